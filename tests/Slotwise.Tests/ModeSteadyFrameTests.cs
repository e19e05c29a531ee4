/*
 * Brings the whole game into one mode per theory case, lets it settle, and then measures the bytes
 * allocated by each of 360 single frames. An Enter method for each mode prepares the progress,
 * goes in through popups, buttons or a state change, and hands back two delegates: one tells
 * whether the mode still runs, the other reads its clock. The test checks the first before and
 * after the measured frames and uses the second to count clock changes. Tapping and popup closing
 * are shared by helpers further down, which step the game themselves and therefore must run before
 * measuring begins.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using Game.Signals.Helpers;
using Game.PopupSystem;
using Game.UI;
using IdleMeta;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// Each mode's level left running with nothing touched, in the whole game: the boss clock ticking, the emergency
/// car counting down, the multi-storey clock, the idle scene with every pack open and its bales out, a country
/// level, today's calendar level, a challenge with its traffic lights, and big boards of ropes and walking figures. A frame of that steady state makes no garbage, the clock's turning seconds and the network
/// checks every few seconds included.
/// </summary>
[Collection(nameof(AllocationMeasures))]
public class ModeSteadyFrameTests : IDisposable
{
    // Longer than the network check's period, so a check lands among the measured frames.
    private const int MeasuredFrames = 360;

    private readonly TestFolder _dir = new("mode-steady-frame", create: false);

    /// <summary>
    /// The session is a using local of the test method, so it is disposed before this removes the
    /// folder under it.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each string is matched by the switch in the test; a name without an arm of its own falls
    /// through to the idle scene, as "idle" does.
    /// </summary>
    public static TheoryData<string> Modes => ["boss", "emergency", "multi-storey", "idle", "country", "calendar", "challenge", "level 110", "level 83"];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_steady_frame_of_the_mode_allocates_nothing(string mode)
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
        var progress = UserDataManager.Progress;
        // Marks tutorials and offers as already shown before a mode is entered, since a popup
        // opening later would cover the level or leave something other than the mode to measure.
        progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<MechanicTutorialType>()];
        progress.CountryOfferPopupIsShowed = true;
        progress.IsChallengeMenuTutorialShowed = true;
        foreach (var record in progress.ChallengeProgressData.ChallengeProgresses) record.IsPopupShowed = true;
        UserDataTicketHandler.OnRewardedTicketCountChanged(5);
        // The Enter methods play the game up to the steady state here; the delegates they return
        // are only called later. Modes without a clock return a constant 0, so their tick count
        // stays at zero.
        var (running, clock) = mode switch
        {
            "boss" => EnterTimed(game, 12, GameState.BossView, static () => LevelTimerHandler.IsTicking, static () => LevelTimerHandler.CountDownTimer),
            "emergency" => EnterTimed(game, 22, GameState.EmergencyView, () => Siren(game) is { IsCounting: true }, () => Siren(game)?.TimerAmount ?? -1),
            "multi-storey" => EnterMultiStorey(game),
            "country" => EnterCountry(game),
            "calendar" => EnterCalendar(game),
            "challenge" => EnterChallenge(game),
            "level 110" => EnterLevel(game, 110, ropes: false),
            "level 83" => EnterLevel(game, 83, ropes: true),
            _ => EnterIdle(game),
        };
        // Screens finish their openings; what is left runs every frame from here on.
        game.Step(240);
        // Checked here and again after the loop: a level that ended or never started could pass as
        // allocation-free without the mode having run.
        Assert.True(running(), $"{mode} is running; state {GameStateManager.CurrentState}, popup {PopupController.CurrentPopup?.Type}");

        var allocating = new List<string>();
        var ticks = 0;
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            // The clock is read outside the measured span, before the first byte count and after
            // the second, so whatever its delegate allocates is not charged to the frame.
            var shown = clock();
            // This counter covers the current thread only and grows with each allocation whether
            // or not a collection runs, so the difference is exactly what the step allocated on
            // this thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (clock() != shown) ticks++;
            // Building this message allocates too, but the next frame takes a fresh starting
            // count, so one bad frame does not mark the following one.
            if (allocated != 0) allocating.Add($"frame {frame}: {allocated} bytes");
        }

        Assert.True(running(), $"{mode} still runs after the measured frames");
        Assert.True(allocating.Count == 0, $"{allocating.Count} steady {mode} frames allocated: " + string.Join(", ", allocating.Take(8)));
        // 360 / 30 allows at most 12 changes; a clock that changed its shown value on each frame
        // would give 360 and fail.
        Assert.True(ticks <= MeasuredFrames / 30, $"{ticks} clock ticks in {MeasuredFrames} frames");
    }

    /// <summary>
    /// Reloads at the given level and presses PlayButton until the offer has switched the game to
    /// the mode. The first move is made after stray popups are gone, because a popup over the board
    /// would take the tap. The mode runs only while both its state and its own countdown are
    /// active.
    /// </summary>
    private static (Func<bool> Running, Func<int> Clock) EnterTimed(GameSession game, int level, GameState mode, Func<bool> counting, Func<int> clock)
    {
        UserDataManager.Progress.Level = level;
        GameStateManager.ChangeState(GameState.LevelLoad);
        Assert.True(TapUntil(game, "PlayButton", () => GameStateManager.CurrentState == mode, 1500), $"the {mode} offer starts the level");
        Assert.True(game.StepUntil(() => game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 600), $"{mode} is played");
        CloseStrayPopups(game);
        FirstMove(game);
        return (() => GameStateManager.CurrentState == mode && counting(), clock);
    }

    // The clocks start with the first move; the first free car (not the emergency car itself) makes it.
    private static void FirstMove(GameSession game)
    {
        // The plan lists cars in an order that parks them, so the first one that is not the
        // emergency car is taken; First throws when there is no such car.
        var car = BoardPlanner.Plan(game.Board!)!.First(c => c.CarType != CarTypes.Emergency);
        game.Tap(car);
        Assert.True(game.StepUntil(() => !car.IsMoving, 900), "the first car stops");
    }

    private static (Func<bool> Running, Func<int> Clock) EnterMultiStorey(GameSession game)
    {
        // Calls the navigator's handler directly to open the building's popup; the play button in
        // it is then found by name and tapped.
        EngineObject.FindObjectOfType<LevelNavigator>()!.OpenMultiStoreyButton();
        Assert.True(TapUntil(game, "PlayButton", () => GameStateManager.CurrentState == GameState.MultiStorey, 1500), "the building's play button starts it");
        Assert.True(game.StepUntil(() => game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 900), "a storey is built");
        CloseStrayPopups(game);
        FirstMove(game);
        // Looked up once, after the storey is built, so reading the clock later is a plain
        // property read with no scene search.
        var view = EngineObject.FindObjectOfType<MultiStoreyView>()!;
        return (() => GameStateManager.CurrentState == GameState.MultiStorey && !MultiStoreyManager.IsFail, () => view.SecondsLeft);
    }

    private static (Func<bool> Running, Func<int> Clock) EnterIdle(GameSession game)
    {
        var progress = UserDataManager.Progress;
        progress.Level = 1000;
        progress.IsIdleMetaFirstLogin = true;
        // Emptied first so that the loop below leaves exactly one record for each pack type, with
        // no older record beside it.
        progress.IdleCarPurchasedDatas.Clear();
        // Every pack open for a day: each has its whole row of bales out.
        foreach (var pack in Enum.GetValues<CarPacksType>())
            progress.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = pack, IsUnlocked = true, LastEarningMinute = DateTime.UtcNow.AddDays(-1) });
        // The records are complete before the scene opens, so its packs are built from them.
        MetaManager.Instance!.OpenMeta();
        Assert.True(game.StepUntil(() => IdleCarManager.Instance is { } m && m && GameStateManager.CurrentState == GameState.IdleView && !MetaManager.Instance!.IsPassing, 600),
            "the idle scene opens");
        game.Step(200);
        var packs = IdleCarManager.Instance!.IdleCarsList.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        // The count is needed because All is true for an empty list: with no pack showing, the
        // unlocked check alone would pass.
        Assert.True(packs.Count >= 2 && packs.All(c => c.Data.IsUnlocked), $"{packs.Count} packs show, all open");
        Assert.All(packs, c => Assert.True(c.MoneyParent!.Moneys.Count(m => m.SceneObject.ActiveSelf) > 0, $"{c.CarPacksType} has bales out"));
        // No clock here: every frame counts.
        return (() => GameStateManager.CurrentState == GameState.IdleView, static () => 0);
    }

    // A big board of the normal run, its walking figures (and ropes, where it has them) left to themselves.
    private static (Func<bool> Running, Func<int> Clock) EnterLevel(GameSession game, int level, bool ropes)
    {
        // Progress is set before the state change, so that the load started by it picks this
        // level.
        UserDataManager.Progress.Level = level;
        GameStateManager.ChangeState(GameState.LevelLoad);
        // Comparing the level number keeps the wait from ending on the board that was on screen
        // before the reload.
        Assert.True(game.StepUntil(() => game.Level?.Level == level && game.Board is { Cars.Count: > 0 } && GameStateManager.CurrentState == GameState.Level
            && !GameSession.InputBlocked, 900), $"level {level} is played");
        CloseStrayPopups(game);
        var board = game.Board!;
        // Proves that the level still has the figures it was chosen for; without them the frames
        // would measure an emptier board.
        Assert.NotEmpty(board.GetComponentsInChildren<Pedestrian>(true));
        // With ropes false nothing is claimed about ropes; the flag only adds a check where they
        // are expected.
        if (ropes) Assert.NotEmpty(board.GetComponentsInChildren<Rope>(true));
        return (() => GameStateManager.CurrentState == GameState.Level && game.Level?.Level == level, static () => 0);
    }

    private static (Func<bool> Running, Func<int> Clock) EnterCountry(GameSession game)
    {
        UserDataManager.Progress.Level = 30;
        // Coins for the unlock are set before the popup opens, as the card must be bought before
        // its enter button can be used.
        UserDataHandler.SetCoinAmount(5000);
        PopupSignalHelper.ShowPopup(PopupType.CountryLevel);
        Assert.True(game.StepUntil(() => GameSession.Showing(PopupType.CountryLevel) is not null, 600), "the country popup shows");
        // Parts holds the card's buttons and is taken only once the popup shows; the
        // null-forgiving operator turns a missing part into a test failure here.
        var card = ((CountryLevelPopup)GameSession.Showing(PopupType.CountryLevel)!).Cards[0].Parts!;
        Assert.True(TapWhenUp(game, card.UnlockButton), "the first country's card offers its unlock");
        Assert.True(TapWhenUp(game, card.EnterButton), "the unlocked card enters its level");
        return Played(game, GameState.CountryView);
    }

    private static (Func<bool> Running, Func<int> Clock) EnterCalendar(GameSession game)
    {
        UserDataManager.Progress.Level = 30;
        PopupSignalHelper.ShowPopup(PopupType.Calendar);
        Assert.True(game.StepUntil(() => GameSession.Showing(PopupType.Calendar) is not null, 600), "the calendar shows");
        // The today panel carries its own play button, so no day has to be picked and no coins are
        // set.
        var panel = ((CalendarPopup)GameSession.Showing(PopupType.Calendar)!).Parts!.Today.Parts!;
        Assert.True(TapWhenUp(game, panel.PlayButton), "the today panel offers today's level");
        return Played(game, GameState.CalendarView);
    }

    private static (Func<bool> Running, Func<int> Clock) EnterChallenge(GameSession game)
    {
        UserDataManager.Progress.Level = 20;
        UserDataHandler.SetCoinAmount(5000);
        PopupSignalHelper.ShowPopup(PopupType.Challenge);
        Assert.True(game.StepUntil(() => GameSession.Showing(PopupType.Challenge) is not null, 600), "the challenge menu shows");
        var item = ChallengeManager.Instance!.Items[0];
        Assert.True(TapWhenUp(game, item.Parts!.Button), "the first challenge offers its purchase");
        // The same button first buys and then plays, so the purchase must have gone through before
        // the second tap.
        Assert.True(game.StepUntil(() => item.IsPurchased, 120), "the first challenge is bought");
        Assert.True(TapWhenUp(game, item.Parts.Button), "the bought challenge plays");
        Assert.True(game.StepUntil(() => LevelManager.IsInChallenge, 600), "the challenge is played");
        // The returned pair is dropped: a challenge runs in GameState.Level like an ordinary
        // level, so the pair made below also asks for IsInChallenge.
        Played(game, GameState.Level);
        Assert.NotEmpty(game.Board!.GetComponentsInChildren<TrafficLight>(true));
        return (() => LevelManager.IsInChallenge && GameStateManager.CurrentState == GameState.Level, static () => 0);
    }

    private static (Func<bool> Running, Func<int> Clock) Played(GameSession game, GameState state)
    {
        // The shared last step for modes entered through a popup: the state alone may change
        // before the board has cars or the screens have finished moving, so all three are awaited.
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == state && game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 900), $"{state} is played");
        CloseStrayPopups(game);
        return (() => GameStateManager.CurrentState == state, static () => 0);
    }

    // Taps the button once it is up and its popup has settled.
    private static bool TapWhenUp(GameSession game, ButtonBase button) => game.StepUntil(() =>
    {
        // A button still growing in is below full scale, and 0.999 leaves room for rounding at the
        // end of the animation.
        if (GameSession.InputBlocked || !button.SceneObject.ActiveInHierarchy || !button.isEnabled || button.Transform.LocalScale.X < 0.999f) return false;
        // Steps inside the wait's own condition, so these frames come on top of its limit.
        // TapButton then checks again what lies under the button's centre, and a false sends the
        // wait round once more.
        game.Step(30);
        return game.TapButton(button);
    }, 900);

    /// <summary>
    /// Starts from the board's car of type Emergency and searches its parent's whole subtree,
    /// inactive objects included; the result is null while there is no board or no such car.
    /// </summary>
    private static EmergencyCar? Siren(GameSession game) =>
        game.Board?.Cars.Where(c => c.CarType == CarTypes.Emergency)
            .Select(c => c.Transform.Parent!.SceneObject.GetComponentInChildren<EmergencyCar>(includeInactive: true)).FirstOrDefault();

    // Taps the button, in the showing popup when one has it, until what it does has happened.
    private static bool TapUntil(GameSession game, string button, Func<bool> done, int maxFrames)
    {
        // Each round counts as ten frames, two for a tap and eight for the step after it, so 1500
        // gives 150 rounds. A round that closes popups takes longer than it counts.
        for (var frame = 0; frame < maxFrames; frame += 10)
        {
            if (done()) return true;
            // A button inside a visible popup goes first, because a button of the same name may
            // also exist on the screen behind it, where a search by name alone could find it.
            var inPopup = EngineObject.FindObjectsOfType<PopupBase>().Where(p => p.IsPopupVisible)
                .SelectMany(p => p.GetComponentsInChildren<ButtonBase>(true))
                .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name == button);
            if (inPopup is not null && !GameSession.InputBlocked) game.TapButton(inPopup);
            else if (!game.TapButton(button)) CloseStrayPopups(game);
            game.Step(8);
        }
        // Asked once more because the last round's tap may have taken effect during its final
        // eight frames.
        return done();
    }

    // The offers and first-meeting popups a level may open with are closed as a player would.
    private static void CloseStrayPopups(GameSession game)
    {
        // Closes at most four popups, one at a time with 40 frames between, since closing one may
        // let the next appear.
        for (var i = 0; i < 4; i++)
        {
            // The offers that lead into a mode are spared, because TapUntil still needs the play
            // button they hold.
            var stray = EngineObject.FindObjectsOfType<PopupBase>().FirstOrDefault(p => p.IsPopupVisible
                && p.Type is not (PopupType.BossOffer or PopupType.EmergencyOffer or PopupType.MultiStorey));
            if (stray is null) return;
            // Calls the close handler directly instead of tapping, so it does not depend on the
            // popup's close button being reachable.
            stray.OnCloseClicked();
            game.Step(40);
        }
    }
}
