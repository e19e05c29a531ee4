/*
 * Checks when a board asks for the tutorial card of its mechanic, and when that mechanic counts as
 * seen. Building a board with a bomb car sends a popup request through the signal bus unless the
 * saved progress lists BombLevel. Closing the card, not showing it, writes the mechanic to
 * progress and to disk. The signal system and user data must therefore be ready before the board
 * is built.
 */
using Engine;
using Engine.DI;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.Loader;
using LevelSystem;

namespace Game.Tests.Features;

public sealed class MechanicTutorialRequestTests
{
    /// <summary>
    /// Having seen a different mechanic does not silence the request; only BombLevel in the list
    /// does.
    /// </summary>
    [Theory]
    [InlineData(new MechanicTutorialType[0], 1)]
    [InlineData(new[] { MechanicTutorialType.LockedIceCar }, 1)]
    [InlineData(new[] { MechanicTutorialType.BombLevel }, 0)]
    public void A_board_asks_once_for_the_popup_of_a_mechanic_the_saved_progress_does_not_list(MechanicTutorialType[] seen, int requests)
    {
        using var fx = new LoaderFixture();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        var popups = new List<(PopupType Type, bool ByState)>();
        // Subscribed before the build, because the request is sent while the board is being built
        // and no step follows it.
        SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(s => popups.Add((s.PopupRequest.Type, s.PopupRequest.ShouldShowByState)));
        UserDataManager.Initialize();
        UserDataManager.Progress.ShowedMechanicTutorialTypes.AddRange(seen);

        fx.Build(LoaderFixture.Design(1, (int)CarTypes.BombCar, (int)CarTypes.Casual));

        Assert.Equal(requests, popups.Count);
        // With no requests this passes on an empty list, so the count above carries that row.
        Assert.All(popups, p => Assert.Equal((PopupType.MechanicTutorialPopup, true), p));
        Assert.Equal(requests == 1 ? MechanicTutorialType.BombLevel : MechanicTutorialType.None, LevelFlow.MechanicTutorialPopupType);
    }

    [Fact]
    public void Closing_the_card_marks_the_mechanic_seen_and_saved_so_a_retry_asks_no_more()
    {
        using var fx = new LoaderFixture();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        GameStateManager.Reset();
        // The request is shown by state, so the game is put into Level before the board asks for
        // the card.
        GameStateManager.ChangeState(GameState.Level);
        var host = PopupScreenBuilder.Build();
        host.OnInstaller(SignalSystem.SignalBus!);
        var requests = 0;
        SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(_ => requests++);
        UserDataManager.Initialize();
        fx.Step(2);
        var design = LoaderFixture.Design(1, (int)CarTypes.BombCar, (int)CarTypes.Casual);

        var board = fx.Build(design);
        var card = PopupController.GetPopup(PopupType.MechanicTutorialPopup)!;
        fx.Step(30);
        Assert.True(card.IsPopupVisible);
        // Nothing is marked while the card is still open.
        Assert.Empty(UserDataManager.Progress.ShowedMechanicTutorialTypes);

        card.OnCloseClicked();
        fx.Step(30);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal([MechanicTutorialType.BombLevel], UserDataManager.Progress.ShowedMechanicTutorialTypes);
        Assert.False(UserDataManager.IsSavePending);
        // A fresh manager reads the text back from storage, so the check does not rest on progress
        // held in memory. BombLevel is stored as the number 1, and spaces are stripped so that
        // formatting does not matter.
        var saved = new Helpers.SaveSystem.PrefsManager(Application.PersistentDataPath).LoadUserDataText();
        Assert.Contains("\"showed_mechanic_tutorial_types\":[1]", saved.Value!.Replace(" ", string.Empty, StringComparison.Ordinal));

        // A retry is the same design built again after the old board is destroyed; the request
        // count must stay at 1.
        EngineObject.Destroy(board.SceneObject);
        fx.Build(design);
        fx.Step(30);
        Assert.Equal(1, requests);
        Assert.False(card.SceneObject.ActiveSelf);
    }
}
