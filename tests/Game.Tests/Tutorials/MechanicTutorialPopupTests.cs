/*
 * Runs the mechanic tutorial popup inside a stepped engine fixture and checks its data, its frame
 * loop and the record of what a player has already been shown. Each test calls Start, which sets
 * up the signal bus, game state, popup host and user data in that order, then lets time pass
 * through Seconds and reads the popup that PopupController hands out. Most of that state is
 * reached through statics, so Start has to run before a popup, a signal or the saved progress is
 * touched. The test that called Start owns the returned fixture and disposes it.
 */
using Engine;
using Engine.DI;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.Loader;
using LevelSystem;

namespace Game.Tests.Tutorials;

/// <summary>The mechanic explanation: its drawn frames, their loop, and being shown once per player.</summary>
public sealed class MechanicTutorialPopupTests
{
    /// <summary>
    /// None is left out because the theory demands one entry per type. A new enum value joins the
    /// cases by itself and fails until the popup's list describes it.
    /// </summary>
    public static TheoryData<MechanicTutorialType> Mechanics => [.. Enum.GetValues<MechanicTutorialType>().Where(t => t != MechanicTutorialType.None)];

    /// <summary>
    /// The bus must exist before OnInstaller receives it, and the two steps at the end let the host
    /// and the loaded user data settle before a test acts.
    /// </summary>
    private static (LoaderFixture Fx, PopupController Host) Start()
    {
        var fx = new LoaderFixture();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        GameStateManager.Reset();
        GameStateManager.ChangeState(GameState.Level);
        var host = PopupScreenBuilder.Build(PopupFactory.Build);
        host.OnInstaller(SignalSystem.SignalBus!);
        UserDataManager.Initialize();
        fx.Step(2);
        return (fx, host);
    }

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void Every_mechanic_has_its_title_text_and_at_least_two_frames(MechanicTutorialType type)
    {
        var (fx, _) = Start();
        using var _fx = fx;
        var popup = Assert.IsType<MechanicTutorialPopup>(PopupController.GetPopup(PopupType.MechanicTutorialPopup));
        var entries = popup.Data.MechanicTutorialDatasList.Where(d => d.TutorialType == type).ToList();
        // Single fails on a duplicate entry as well as on a missing one.
        var entry = Assert.Single(entries);
        Assert.True(entry.MechanicSprites.Count >= 2);
        Assert.False(string.IsNullOrWhiteSpace(entry.Title) || string.IsNullOrWhiteSpace(entry.Description));
    }

    [Fact]
    public void The_frames_loop_from_the_second_one_every_half_second()
    {
        var (fx, _) = Start();
        using var _fx = fx;
        // The show request carries only the popup type, so the mechanic has to be put in this
        // static first.
        MechanicTutorialPopup.MechanicTutorialType = MechanicTutorialType.BombLevel;
        Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.MechanicTutorialPopup, shouldQueue: false);
        // A quarter into the first frame's half second, then a look each half second.
        Seconds(fx, 0.25);
        var popup = (MechanicTutorialPopup)PopupController.GetPopup(PopupType.MechanicTutorialPopup)!;
        Assert.Equal("Bomb Cars", popup.TitleText!.Text);

        // The looks fall at about 0.25, 0.75, 1.25, 1.75 and 2.25 seconds, in the middle of each
        // frame, so the rounding in Seconds cannot move a look onto a neighbouring frame.
        var seen = new List<int> { popup.ShownFrame };
        for (var i = 0; i < 4; i++)
        {
            Seconds(fx, MechanicTutorialPopup.FrameSeconds);
            seen.Add(popup.ShownFrame);
        }
        // Three frames, shown 1 first and then 2, 3, 1, 2 (as indices 0, 1, 2, 0, 1).
        Assert.Equal([0, 1, 2, 0, 1], seen);

        popup.OnCloseClicked();
        Seconds(fx, 1);
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void A_mechanic_is_explained_once_also_after_a_restart()
    {
        var design = LoaderFixture.Design(1, (int)CarTypes.LockedIceCar, (int)CarTypes.Casual);
        var requests = 0;
        var (fx, _) = Start();
        using (fx)
        {
            // Subscribed before the first build, so that board's own request is counted too.
            SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(_ => requests++);
            var board = fx.Build(design);
            Seconds(fx, 1);
            var popup = (MechanicTutorialPopup)PopupController.GetPopup(PopupType.MechanicTutorialPopup)!;
            Assert.True(popup.IsPopupVisible);
            Assert.Equal("Frozen Cars", popup.TitleText!.Text);
            // Leaving the board with the popup still up marks nothing.
            EngineObject.Destroy(board.SceneObject);
            fx.Step();
            board = fx.Build(design);
            Assert.Empty(UserDataManager.Progress.ShowedMechanicTutorialTypes);

            // Raises the button's click event directly, without a pointer or pulse. Only this
            // close, unlike the destroyed board above, writes the mechanic into the progress.
            ViewsOf(popup).OnClickEvent.SafeInvoke();
            Seconds(fx, 1);
            Assert.Equal([MechanicTutorialType.LockedIceCar], UserDataManager.Progress.ShowedMechanicTutorialTypes);
            EngineObject.Destroy(board.SceneObject);
            fx.Step();
            fx.Build(design);
            Seconds(fx, 1);
            Assert.False(popup.IsPopupVisible);
            // Restart: the saved progress is read again from the folder.
            UserDataManager.Initialize();
            Assert.Equal([MechanicTutorialType.LockedIceCar], UserDataManager.Progress.ShowedMechanicTutorialTypes);
            fx.Build(design);
            Seconds(fx, 1);
        }
        // The first board and its rebuild while it was open asked; none after it was closed, before or after the restart.
        Assert.Equal(2, requests);
    }

    /// <summary>
    /// Rounds up, so at least the asked time passes: with a step of 0.02, 0.25 seconds become 13
    /// steps, not 12.
    /// </summary>
    private static void Seconds(LoaderFixture fx, double seconds) => fx.Step((int)Math.Ceiling(seconds / fx.Backend.StepSeconds));

    /// <summary>
    /// Searches inactive children as well, and throws unless exactly one button has this name.
    /// </summary>
    private static Game.UI.ButtonBase ViewsOf(MechanicTutorialPopup popup) =>
        popup.GetComponentsInChildren<Game.UI.ButtonBase>(true).Single(b => b.Name == "OkButton");
}
