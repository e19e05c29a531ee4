/*
 * Tests a multi-storey session from opening to payout: which floors stand, where the puzzle and
 * camera lie, what is paid and saved, and what is cancelled on leaving. No screen is built, so the
 * tests raise the MultiStoreyConst events themselves: IsOpen starts a session, IsLevelPassed adds
 * a floor, IsFinish asks for the result and IsClose leaves. Several results come after a delay, so
 * the time stepped between events is part of each case.
 */
using Game.Assets.Modes;
using Game.Assets.Screens;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Modes;

public class MultiStoreySessionTests
{
    private static JObject Settings() => new()
    {
        ["multi_storey_config"] = new JObject
        {
            ["timer"] = "00:01:30",
            ["extra_timer"] = "00:00:30",
            ["keep_playing_extra_time"] = "00:00:20",
            ["earn_per_floor"] = 50,
            ["is_multi_storey_rw"] = true,
        },
    };

    /// <summary>
    /// The saved storey is written before IsOpen is raised, because the session starts from it. The
    /// caller disposes the returned run.
    /// </summary>
    private static (ModesRuntime Run, MultiStoreyManager Session) Open(int savedStorey, bool popups = false)
    {
        var run = new ModesRuntime(Settings());
        if (popups) run.AddPopups();
        var session = run.Inject(MultiStoreyBuilding.Build(null));
        ModesRuntime.Progress.MultiStoreyProgressData.StoreyLevel = savedStorey;
        GameStateManager.ChangeState(GameState.MultiStorey);
        MultiStoreyConst.IsOpen.SafeInvoke();
        run.Frames(2);
        return (run, session);
    }

    private static float TargetHeight(MultiStoreyManager session) => session.References.TargetCam!.Position.Y;

    /// <summary>
    /// Storey 1 lies at 0.3, storey 2 at 2.3, and each further storey adds 2.8: for storey 25 that
    /// is 2.3 + 23 × 2.8 = 66.7.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 2.3f)]
    [InlineData(4, 7.9f)]
    [InlineData(25, 66.7f)]
    public void A_storeys_puzzle_lies_on_the_ground_or_on_the_deck_of_the_floor_under_it(int storey, float height) =>
        Assert.Equal(height, MultiStoreyGeometry.PuzzleHeight(storey), 3);

    /// <summary>
    /// A base of 0.35 seconds plus 0.025 for each part.
    /// </summary>
    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(1, 0.375f)]
    [InlineData(2, 0.4f)]
    [InlineData(3, 0.425f)]
    public void A_drop_in_lasts_its_last_step_and_the_landing(int parts, float length) =>
        Assert.Equal(length, MultiStoreyGeometry.DropInLength(parts), 4);

    [Theory]
    // Opening at storey 4 over six floors leaves three; at 2 over one keeps it; a saved 30 builds only 24.
    [InlineData(7, 4, 3, 7.9f)]
    [InlineData(2, 2, 1, 2.3f)]
    [InlineData(1, 30, 24, 66.7f)]
    public void Opening_trims_or_completes_the_floors_under_the_storey(int before, int storey, int floors, float height)
    {
        var (run, session) = Open(before);
        // A tuple cannot be declared with using, so a second variable disposes the run when the
        // test ends.
        using var _ = run;

        // Returns the height of the puzzle. For a saved 30 over 24 floors that is the height of
        // storey 25, so the cap holds for the puzzle as well as for the floors.
        var puzzle = session.FirstSpawn(storey);
        run.Frames(2);

        Assert.Equal(floors, session.Floors.Count);
        // The scene is counted as well as the list, so a trimmed floor must also have left the
        // parent object.
        Assert.Equal(floors, session.References.SpawnStoreyPos!.ChildCount);
        Assert.Equal(height, puzzle, 3);
        Assert.Equal(height + 15f, TargetHeight(session), 3);
    }

    [Fact]
    public void The_first_storey_lies_on_the_ground_and_passing_it_drops_in_the_first_floor_with_the_camera_climbing()
    {
        var (run, session) = Open(1);
        using var _ = run;
        Assert.Equal(0.3f, session.PuzzleHeight, 3);
        Assert.Equal(15.3f, TargetHeight(session), 3);
        Assert.Empty(session.Floors);

        // The checks up to the next wait run before any frame is stepped, which is why the parts
        // are still seen at their starting heights while the floor and the puzzle height are
        // already final.
        MultiStoreyConst.IsLevelPassed.SafeInvoke();
        var floor = Assert.Single(session.Floors);
        Assert.Equal(0f, floor.Transform.Position.Y, 3);
        Assert.Equal(2.3f, session.PuzzleHeight, 3);
        // The floor's parts start high above and land on their resting heights.
        Assert.All(floor.AnimationObjects, p => Assert.True(p.LocalPosition.Y >= 50f));
        run.Seconds(1.5);
        for (var i = 0; i < floor.AnimationObjects.Count; i++) Assert.Equal(floor.RestingHeights[i], floor.AnimationObjects[i].LocalPosition.Y, 3);
        // The camera target keeps 15 above the puzzle: 2.3 + 15.
        Assert.Equal(17.3f, TargetHeight(session), 3);
        Assert.Equal(2, MultiStoreyManager.StoreyLevel);
    }

    [Fact]
    public void Three_storeys_from_the_fifth_pay_three_floors_and_the_next_session_starts_at_the_eighth()
    {
        var (run, session) = Open(5, popups: true);
        using var _ = run;
        for (var i = 0; i < 3; i++)
        {
            // Each pass is given a second, longer than a drop-in takes, so the storeys are passed
            // one at a time.
            MultiStoreyConst.IsLevelPassed.SafeInvoke();
            run.Seconds(1);
        }
        MultiStoreyConst.IsFinish.SafeInvoke();
        run.Seconds(2.5);

        var popup = ModesRuntime.Popup<MultiStoreySuccesPopup>(PopupType.MultiStoreySuccess);
        Assert.True(popup.IsPopupVisible);
        Assert.Equal(3, MultiStoreyManager.PlayedBuildingStorey);
        // Only the three floors of this session are paid, at the configured 50 each, not those
        // that stood at the start.
        Assert.Equal(150, popup.FloorCoins);
        Assert.True(popup.Wheel!.IsSweeping);
        ModesRuntime.Tap(popup, "PlainClaimButton");
        // The second press must add nothing: the coins below are still 150.
        ModesRuntime.Tap(popup, "PlainClaimButton");
        run.Seconds(1);

        Assert.Equal(150, ModesRuntime.Progress.CoinAmount);
        Assert.Equal(8, ModesRuntime.Progress.MultiStoreyProgressData.StoreyLevel);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        Assert.False(session.References.Active);
    }

    [Fact]
    public void Going_back_pays_nothing_and_the_next_session_starts_where_this_one_did()
    {
        var (run, session) = Open(5);
        using var _ = run;
        // The passes count towards storey 8, but without a claimed result the saved storey is
        // still 5 after closing, and no coins are paid.
        for (var i = 0; i < 3; i++) MultiStoreyConst.IsLevelPassed.SafeInvoke();

        MultiStoreyConst.IsClose.SafeInvoke();
        run.Seconds(1);

        Assert.Equal(0, ModesRuntime.Progress.CoinAmount);
        Assert.Equal(5, ModesRuntime.Progress.MultiStoreyProgressData.StoreyLevel);
        Assert.False(session.HasPendingWaits);
    }

    [Fact]
    public void The_lots_bay_lines_stay_hidden_while_a_storey_is_played_and_show_for_the_result()
    {
        var (run, session) = Open(1);
        using var _ = run;
        var lines = session.References.BayLines!;
        Assert.False(lines.ActiveSelf);

        MultiStoreyConst.IsFinish.SafeInvoke();
        run.Frames(2);
        Assert.True(lines.ActiveSelf);

        // Extra time sends the player back into the puzzle, so the lines have to go again.
        MultiStoreyConst.IsExtraTimer.SafeInvoke();
        run.Frames(2);
        Assert.False(lines.ActiveSelf);
    }

    [Fact]
    public void The_result_camera_looks_at_the_middle_of_the_floors_ramp_included()
    {
        var (run, session) = Open(3);
        using var _ = run;
        var floors = session.References.SpawnStoreyPos!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>();
        Assert.NotEmpty(floors);
        // The box starts from the first renderer's own bounds, not from an empty box, which could
        // pull the origin into the middle being compared.
        var box = floors.Skip(1).Aggregate(floors[0].Bounds, (b, r) => b.Encapsulate(r.Bounds));

        MultiStoreyConst.IsFinish.SafeInvoke();
        run.Frames(2);
        Assert.Equal(box.Center.X, session.References.TargetSuccessCam!.Position.X, 0.1f);
    }

    [Fact]
    public void A_time_up_during_a_drop_in_counts_the_storey_and_leaving_then_cancels_the_pending_load_and_popup()
    {
        var (run, session) = Open(3);
        using var _ = run;
        MultiStoreyConst.IsLevelPassed.SafeInvoke();
        // Raised right behind the pass with no frame between, so the drop-in is still under way
        // and there are waits to cancel.
        MultiStoreyConst.IsFinish.SafeInvoke();
        Assert.True(session.HasPendingWaits);

        MultiStoreyConst.IsClose.SafeInvoke();
        // As long as the wait after which the paid session finds its popup on screen, so a popup
        // that was not cancelled would have been requested by now.
        run.Seconds(2.5);

        Assert.False(session.HasPendingWaits);
        Assert.DoesNotContain(PopupType.MultiStoreySuccess, run.Popups);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
    }

    [Fact]
    public void A_crash_after_the_clock_ran_out_asks_for_no_second_result()
    {
        var (run, _) = Open(2);
        using var __ = run;
        // The first finish stands for the clock running out. The crash and the second finish that
        // follow must neither add a request nor mark the session as failed.
        MultiStoreyConst.IsFinish.SafeInvoke();
        MultiStoreyManager.StoreyFailed();
        MultiStoreyConst.IsFinish.SafeInvoke();
        run.Seconds(2);

        // The run records requests from the signal bus, so they can be counted although no popup
        // host was added.
        Assert.Single(run.Popups, p => p == PopupType.MultiStoreySuccess);
        Assert.False(MultiStoreyManager.IsFail);
    }
}
