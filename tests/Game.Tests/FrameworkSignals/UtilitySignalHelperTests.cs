/*
 * Checks that the raycast, alert and camera helpers each fire one signal with the caller's
 * arguments in the right places. Every test starts a SignalRuntime, subscribes on its bus, calls
 * the helper and compares the values seen. Handlers store tuples of values and not the signal,
 * since each signal class reuses one instance.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Game.Signals.CameraSignals;
using Game.Signals.Helpers;
using Game.Signals.Utils;
using Helpers.CameraSystem;

namespace Game.Tests.FrameworkSignals;

public class UtilitySignalHelperTests
{
    [Fact]
    public void Raycast_block_and_unblock_carry_the_flag_and_the_requester()
    {
        using var run = new SignalRuntime();
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var seen = new List<(bool, EngineObject?)>();
        // Keeping the signal itself would leave four references to one object, all showing the
        // last call's false and null.
        run.Bus.Subscribe<RaycastBlockRequestSignal>(s => seen.Add((s.Block, s.Requester)));

        RaycastBlockSignalHelper.BlockRaycasts(first);
        RaycastBlockSignalHelper.BlockRaycasts(second);
        // The first requester is released while the second still blocks. The signal must say false
        // all the same: the helper passes on each call and does not weigh one requester against
        // another.
        RaycastBlockSignalHelper.UnblockRaycasts(first);
        RaycastBlockSignalHelper.UnblockRaycasts(null);

        Assert.Equal([(true, first), (true, second), (false, first), (false, null)], seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowAlert_carries_the_rectangle_and_the_flag(bool isActive)
    {
        using var run = new SignalRuntime();
        // The cast depends on the rectTransform argument, which gives the object a RectTransform
        // in place of a plain Transform.
        var badge = (RectTransform)new SceneObject("Badge", null, rectTransform: true).Transform;
        var seen = new List<(bool, RectTransform?)>();
        run.Bus.Subscribe<ShowAlertNotifySignal>(s => seen.Add((s.IsActive, s.RectTransform)));

        ShowAlertNotifyHelper.ShowAlert(badge, isActive);

        // The inactive case must arrive as a signal too, since that is how listeners learn to take
        // an alert away.
        Assert.Equal((isActive, badge), Assert.Single(seen));
    }

    /// <summary>
    /// Left-out values become delay 0, blend time 0 and EaseInOut. In the second row the lone 0.5
    /// must land in the delay, not the blend time. The last row does the reverse, with delay 0 and
    /// blend time 3, so a swap of the two would show.
    /// </summary>
    public static TheoryData<Action, CameraType, float, float, BlendStyle> CameraChanges => new()
    {
        { () => CameraSystemSignalHelper.ChangeCamera(CameraType.Assembly), CameraType.Assembly, 0f, 0f, BlendStyle.EaseInOut },
        { () => CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStorey, 0.5f), CameraType.MultiStorey, 0.5f, 0f, BlendStyle.EaseInOut },
        { () => CameraSystemSignalHelper.ChangeCamera(CameraType.Normal, 1f, 2f, BlendStyle.Cut), CameraType.Normal, 1f, 2f, BlendStyle.Cut },
        { () => CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStoreySuccess, 0f, 3f, BlendStyle.Linear), CameraType.MultiStoreySuccess, 0f, 3f, BlendStyle.Linear },
    };

    [Theory]
    [MemberData(nameof(CameraChanges))]
    public void ChangeCamera_fires_the_change_request_with_its_defaults(Action change, CameraType type, float delay, float blendTime, BlendStyle ease)
    {
        using var run = new SignalRuntime();
        var seen = new List<(CameraType, float, float, BlendStyle)>();
        run.Bus.Subscribe<ChangeCameraRequest>(s => seen.Add((s.CameraType, s.Delay, s.BlendTime, s.BlendEase)));

        // The row's call runs only now, because the helper needs the bus that SignalRuntime has
        // just set up.
        change();

        Assert.Equal((type, delay, blendTime, ease), Assert.Single(seen));
    }

    [Fact]
    public void ChangeCameraFovPosition_fires_the_lens_and_position_request()
    {
        using var run = new SignalRuntime();
        var seen = new List<(CameraType, float, Vector3)>();
        run.Bus.Subscribe<ChangeCameraFovPositionRequest>(s => seen.Add((s.CameraType, s.Fov, s.Position)));

        // The three components differ in size and one is negative, so a swapped axis or a lost
        // sign would fail the comparison.
        CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.Assembly, 12.5f, new Vector3(1f, -2f, 3f));

        Assert.Equal((CameraType.Assembly, 12.5f, new Vector3(1f, -2f, 3f)), Assert.Single(seen));
    }

    [Fact]
    public void ChangeCameraTarget_takes_the_look_at_target_first_and_the_follow_target_second()
    {
        using var run = new SignalRuntime();
        // Both targets are Transforms, so the compiler cannot catch a swap. Two separate objects
        // make the order visible: look-at first, then follow.
        var lookAt = new SceneObject("LookAt").Transform;
        var follow = new SceneObject("Follow").Transform;
        var seen = new List<(CameraType, Transform?, Transform?)>();
        run.Bus.Subscribe<ChangeCameraTargetRequest>(s => seen.Add((s.CameraType, s.LookAtTarget, s.FollowTarget)));

        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStorey, lookAt, follow);

        Assert.Equal((CameraType.MultiStorey, lookAt, follow), Assert.Single(seen));
    }
}
