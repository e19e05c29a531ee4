/*
 * Tests how game states and camera requests choose the live virtual camera and the blend that
 * leads to it. Each test builds a CameraStage, which installs the manager and steps once, so the
 * Normal camera is live at the start. Input comes either from CameraSystemSignalHelper, whose
 * requests the manager takes from the signal bus, or from the stage's state event, which the
 * manager matches against its CameraStateData rows. Live camera and blend are read after stepping
 * the run, while lens, position and target requests are checked at once.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Game.Signals;
using Game.Signals.CameraSignals;
using Game.Signals.Helpers;
using Helpers.CameraSystem;

namespace Game.Tests.FrameworkPresets;

public class CameraManagerTests
{
    [Fact]
    public void The_rig_starts_on_the_board_camera_and_a_level_load_blends_back_to_it_by_its_row()
    {
        using var stage = new CameraStage();
        Assert.Same(stage.Virtual(CameraType.Normal), stage.Live);

        CameraSystemSignalHelper.ChangeCamera(CameraType.Assembly);
        // With no blend arguments the request leaves no blend running two frames later, so the
        // blend seen after the level load can come only from that state.
        stage.Run.Step(2);
        Assert.Same(stage.Virtual(CameraType.Assembly), stage.Live);
        Assert.False(stage.Brain.IsBlending);

        stage.States.SafeInvoke(GameState.LevelLoad);
        stage.Run.Step();
        Assert.Same(stage.Virtual(CameraType.Normal), stage.Live);
        // The stage was given no rows, so this two-second blend comes from the rig's own row for
        // LevelLoad.
        Assert.Equal(new CameraBlend(BlendStyle.EaseInOut, 2f), stage.Brain.ActiveBlend);
        Assert.False(stage.Virtual(CameraType.Assembly).Enabled);

        // One of the two seconds has passed, so progress is about 0.5. Comparing to one decimal
        // absorbs the frame stepped before.
        stage.Run.StepSeconds(1);
        Assert.Equal(0.5f, stage.Brain.BlendProgress, 1);
        stage.Run.StepSeconds(1.05);
        Assert.False(stage.Brain.IsBlending);
    }

    /// <summary>
    /// The cut row still carries a blend time of 0.5, which has to reach DefaultBlend even though
    /// no blend runs.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, BlendStyle.Linear)]
    [InlineData(0.25f, 2f, BlendStyle.EaseIn)]
    [InlineData(1f, 0.5f, BlendStyle.Cut)]
    public void A_row_switches_after_its_delay_with_its_blend(float delay, float blendTime, BlendStyle style)
    {
        using var stage = new CameraStage(
            new CameraStateData { GameState = GameState.Level, CameraType = CameraType.Assembly, Delay = delay, BlendTime = blendTime, Ease = style });
        var assembly = stage.Virtual(CameraType.Assembly);

        stage.States.SafeInvoke(GameState.Level);
        // The camera is sampled 0.05 s before and 0.05 s after the delay. For a delay of 0.25 that
        // means Normal at 0.20 s and Assembly at 0.30 s.
        stage.Run.StepSeconds(delay - 0.05f);
        Assert.Same(stage.Virtual(CameraType.Normal), stage.Live);

        stage.Run.StepSeconds(0.1f);
        Assert.Same(assembly, stage.Live);
        Assert.Equal(new CameraBlend(style, blendTime), stage.Brain.DefaultBlend);
        if (style == BlendStyle.Cut)
        {
            Assert.False(stage.Brain.IsBlending);
            return;
        }
        Assert.Equal(new CameraBlend(style, blendTime), stage.Brain.ActiveBlend);
        // The blend began up to 0.05 s ago, so its progress is taken as a baseline instead of
        // zero. Half the blend time then adds 0.5 for the EaseIn row as well, so BlendProgress
        // follows time and not the eased value.
        var progress = stage.Brain.BlendProgress;
        stage.Run.StepSeconds(blendTime / 2);
        Assert.Equal(progress + 0.5f, stage.Brain.BlendProgress, 1);
        stage.Run.StepSeconds(blendTime / 2 + 0.1f);
        Assert.False(stage.Brain.IsBlending);
    }

    [Fact]
    public void The_delay_counts_game_time_so_a_paused_game_holds_the_change()
    {
        using var stage = new CameraStage(new CameraStateData { GameState = GameState.Level, CameraType = CameraType.Assembly, Delay = 0.5f });

        // With a time scale of zero, one second of frames is twice the row's delay, yet none of
        // that delay elapses.
        Time.TimeScale = 0f;
        stage.States.SafeInvoke(GameState.Level);
        stage.Run.StepSeconds(1);
        Assert.Same(stage.Virtual(CameraType.Normal), stage.Live);

        Time.TimeScale = 1f;
        // The whole delay of 0.5 is still outstanding after the pause, and 0.6 s covers it.
        stage.Run.StepSeconds(0.6);
        Assert.Same(stage.Virtual(CameraType.Assembly), stage.Live);
    }

    [Fact]
    public void A_state_without_a_row_changes_nothing_but_the_idle_view_turns_every_camera_off()
    {
        using var stage = new CameraStage();
        CameraSystemSignalHelper.ChangeCamera(CameraType.Assembly);
        stage.Run.Step(2);

        // The rig has no row for SuccessView, so the camera that was requested by signal stays
        // live.
        stage.States.SafeInvoke(GameState.SuccessView);
        stage.Run.Step(2);
        Assert.Same(stage.Virtual(CameraType.Assembly), stage.Live);

        stage.States.SafeInvoke(GameState.IdleView);
        stage.Run.Step(2);
        Assert.All(stage.Manager.CameraList, c => Assert.False(c.IsActive));
        Assert.Null(stage.Live);
        // The idle state leaves this blend on the brain although no camera is live, and
        // CurrentCamera still names the last one chosen. Code that reads CurrentCamera must
        // therefore not take it as proof that the camera is active.
        Assert.Equal(new CameraBlend(BlendStyle.EaseInOut, 0.5f), stage.Brain.DefaultBlend);
        Assert.Same(stage.Camera(CameraType.Assembly), stage.Manager.CurrentCamera);
    }

    [Fact]
    public void Two_rows_for_one_state_both_start_and_the_later_row_ends_up_live()
    {
        // Both rows have the same state and the same delay, so their changes fall due together and
        // only the order of the rows decides the result.
        using var stage = new CameraStage(
            new CameraStateData { GameState = GameState.MultiStorey, CameraType = CameraType.Assembly, Delay = 0.25f },
            new CameraStateData { GameState = GameState.MultiStorey, CameraType = CameraType.MultiStorey, Delay = 0.25f, BlendTime = 0.5f, Ease = BlendStyle.Linear });

        stage.States.SafeInvoke(GameState.MultiStorey);
        // At 0.4 s both delays are over but the 0.5 s blend is still under way; the incoming
        // camera already counts as live during it.
        stage.Run.StepSeconds(0.4);

        Assert.Same(stage.Virtual(CameraType.MultiStorey), stage.Live);
        Assert.False(stage.Virtual(CameraType.Assembly).Enabled);
        Assert.Equal(new CameraBlend(BlendStyle.Linear, 0.5f), stage.Brain.DefaultBlend);
    }

    [Fact]
    public void Requests_for_a_camera_the_list_lacks_change_no_camera_yet_a_switch_still_sets_the_blend()
    {
        using var stage = new CameraStage();
        // Replacing the array with a filtered copy makes a lookup of MultiStoreySuccess fail while
        // the other cameras stay usable.
        stage.Manager.CameraList = stage.Manager.CameraList.Where(c => c.CameraType != CameraType.MultiStoreySuccess).ToArray();
        var before = stage.Run.LogEntries.Count;

        CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStoreySuccess, 0f, 1.25f, BlendStyle.Linear);
        CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.MultiStoreySuccess, 3f, Vector3.One);
        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStoreySuccess, stage.MainCamera.Transform, stage.MainCamera.Transform);
        stage.Run.Step(2);

        // The switch sets the brain's blend even when its camera is not found, so the next change
        // that brings no blend of its own would meet this value.
        Assert.Equal(new CameraBlend(BlendStyle.Linear, 1.25f), stage.Brain.DefaultBlend);
        Assert.Same(stage.Virtual(CameraType.Normal), stage.Live);
        // The entry count from before the requests is unchanged, so a missing camera is passed
        // over silently.
        Assert.Equal(before, stage.Run.LogEntries.Count);
    }

    [Fact]
    public void A_lens_and_position_request_sets_the_size_at_once_and_stops_a_running_lens_animation()
    {
        using var stage = new CameraStage();
        var board = stage.Camera(CameraType.Normal);
        board.SetFov(20f, 2f);
        // Five frames are far less than the two seconds of the animation, so its tween is still
        // running when the request arrives.
        stage.Run.Step(5);
        Assert.NotNull(board.FovTween);

        CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.Normal, 9.5f, new Vector3(0f, 5f, 0f));

        // Size, tween and position are checked without a step in between, which shows that the
        // request is handled while it is being sent.
        Assert.Equal(9.5f, board.VirtualCamera!.OrthographicSize);
        Assert.Null(board.FovTween);
        Assert.Equal(new Vector3(0f, 5f, 0f), board.Transform.Position);
        // A lens tween that had survived would pull the size towards 20 during this half second.
        // The main camera ends at 9.5 too, since it takes its lens from the live virtual camera.
        stage.Run.StepSeconds(0.5);
        Assert.Equal(9.5f, board.VirtualCamera.OrthographicSize);
        Assert.Equal(9.5f, stage.MainCamera.OrthographicSize);
    }

    [Fact]
    public void A_target_request_sets_follow_and_look_at_of_that_camera()
    {
        using var stage = new CameraStage();
        // Two different transforms make a swap of look-at and follow visible.
        var (look, follow) = (new SceneObject("Look").Transform, new SceneObject("Follow").Transform);

        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStorey, look, follow);

        Assert.Same(look, stage.Virtual(CameraType.MultiStorey).LookAt);
        Assert.Same(follow, stage.Virtual(CameraType.MultiStorey).Follow);
        Assert.Null(stage.Virtual(CameraType.Normal).Follow);
    }

    [Fact]
    public void Switching_to_the_current_camera_keeps_it_live_without_a_blend()
    {
        using var stage = new CameraStage();
        var board = stage.Camera(CameraType.Normal);

        // Normal is already current, so here the camera to leave and the camera to enter are the
        // same. Turning off the old one after turning on the new one would leave no active camera.
        stage.Manager.SetCamera(CameraType.Normal);
        stage.Manager.SetCamera(CameraType.Normal);
        stage.Run.Step();

        Assert.Same(board, stage.Manager.CurrentCamera);
        Assert.True(board.IsActive);
        Assert.Same(board.VirtualCamera, stage.Live);
        Assert.False(stage.Brain.IsBlending);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_bus_and_the_state_event()
    {
        using var stage = new CameraStage();
        var bus = SignalSystem.SignalBus!;
        // The count of one shows that the manager did subscribe, which gives the zero after its
        // destruction a meaning.
        Assert.Equal(1, bus.SubscriberCount<ChangeCameraRequest>());

        EngineObject.Destroy(stage.Manager.SceneObject);
        // The destroy request is followed by a frame before the subscriptions are counted.
        stage.Run.Step();

        Assert.Equal(0, bus.SubscriberCount<ChangeCameraRequest>());
        Assert.Equal(0, bus.SubscriberCount<ChangeCameraFovPositionRequest>());
        Assert.Equal(0, bus.SubscriberCount<ChangeCameraTargetRequest>());
        // A handler left on the state event would now run against a destroyed manager and could
        // show up as an error or exception in the log.
        stage.States.SafeInvoke(GameState.LevelLoad);
        stage.Run.Step(2);
        Assert.DoesNotContain(stage.Run.LogEntries, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
    }
}
