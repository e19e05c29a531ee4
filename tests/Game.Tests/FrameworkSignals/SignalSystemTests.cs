/*
 * Checks the wiring of the signal system: which signals are declared, that one bus is shared
 * through the containers, and how signals are reused, delivered and printed. SignalRuntime
 * initialises the static bus that the helpers fire on. The signal factories need no bus, since
 * they only fill and return their shared instance, so two tests run without a runtime.
 */
using Engine;
using Engine.Cameras;
using Engine.DI;
using Game.IAPSystem.Signals;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.CameraSignals;
using Game.Signals.Helpers;
using Game.Signals.Utils;
using Helpers.CameraSystem;

namespace Game.Tests.FrameworkSignals;

public class SignalSystemTests
{
    /// <summary>
    /// IsSignalDeclared takes the signal as a type argument, so each row wraps its own call in a
    /// delegate. The name serves as the failure message.
    /// </summary>
    public static TheoryData<string, Func<SignalBus, bool>> Declarations => new()
    {
        { nameof(RaycastBlockRequestSignal), b => b.IsSignalDeclared<RaycastBlockRequestSignal>() },
        { nameof(ChangeCameraFovPositionRequest), b => b.IsSignalDeclared<ChangeCameraFovPositionRequest>() },
        { nameof(ChangeCameraTargetRequest), b => b.IsSignalDeclared<ChangeCameraTargetRequest>() },
        { nameof(ChangeCameraRequest), b => b.IsSignalDeclared<ChangeCameraRequest>() },
        { nameof(ShowPopupRequestSignal), b => b.IsSignalDeclared<ShowPopupRequestSignal>() },
        { nameof(ShowAlertNotifySignal), b => b.IsSignalDeclared<ShowAlertNotifySignal>() },
        { nameof(IAPPurchaseSignal), b => b.IsSignalDeclared<IAPPurchaseSignal>() },
        { nameof(IAPItemHideSignal), b => b.IsSignalDeclared<IAPItemHideSignal>() },
        { nameof(HidePopupRequestSignal), b => b.IsSignalDeclared<HidePopupRequestSignal>() },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Initialize_declares_the_signal_on_the_bus_the_container_and_its_children_resolve(string signal, Func<SignalBus, bool> isDeclared)
    {
        using var run = new SignalRuntime();

        Assert.Same(run.Container.Resolve<SignalBus>(), run.Bus);
        // A child container must resolve the parent's bus; with a bus of its own, its signals
        // would miss the subscribers here.
        Assert.Same(run.Bus, run.Container.CreateSubContainer().Resolve<SignalBus>());
        Assert.True(isDeclared(run.Bus), signal);
    }

    [Fact]
    public void Each_signal_class_hands_out_one_instance_holding_the_last_values_written()
    {
        // This first round writes values that the second round replaces. The references are kept
        // to show that the second round returns the same objects, so a caller that holds on to a
        // signal sees it change.
        var block = RaycastBlockRequestSignal.Create(true, null);
        var alert = ShowAlertNotifySignal.Create(true, null);
        var first = new PopupRequest(PopupType.Shop);
        var show = ShowPopupRequestSignal.Create(first, false);
        var hide = HidePopupRequestSignal.Create(first);
        var fov = ChangeCameraFovPositionRequest.Request(CameraType.Assembly, 5f, new(1f, 2f, 3f));
        var change = ChangeCameraRequest.Change(CameraType.Assembly, 1f, 2f, BlendStyle.Linear);
        var target = ChangeCameraTargetRequest.Request(CameraType.Assembly, null, null);
        var purchase = IAPPurchaseSignal.Create(null);
        var itemHide = IAPItemHideSignal.Create(IAPProductType.NoAds);

        var second = new PopupRequest(PopupType.Energy);
        Assert.Same(block, RaycastBlockRequestSignal.Create(false, null));
        Assert.Same(alert, ShowAlertNotifySignal.Create(false, null));
        Assert.Same(show, ShowPopupRequestSignal.Create(second, true));
        Assert.Same(hide, HidePopupRequestSignal.Create(second));
        Assert.Same(fov, ChangeCameraFovPositionRequest.Request(CameraType.MultiStorey, 7f, new(4f, 5f, 6f)));
        // The short form must also reset what it leaves out. Delay 1, blend time 2 and Linear from
        // the first round have to become 0, 0 and EaseInOut, or they would leak into this request.
        Assert.Same(change, ChangeCameraRequest.Change(CameraType.MultiStoreySuccess));
        Assert.Same(target, ChangeCameraTargetRequest.Request(CameraType.Normal, null, null));
        Assert.Same(purchase, IAPPurchaseSignal.Create(null));
        Assert.Same(itemHide, IAPItemHideSignal.Create(IAPProductType.StarterBundlePack));

        // These reads go through the first round's variables, yet they must show the second
        // round's values.
        Assert.False(block.Block);
        Assert.False(alert.IsActive);
        Assert.Equal((true, second), (show.ShouldQueue, show.PopupRequest));
        Assert.Same(second, hide.PopupRequest);
        Assert.Equal((CameraType.MultiStorey, 7f, new System.Numerics.Vector3(4f, 5f, 6f)), (fov.CameraType, fov.Fov, fov.Position));
        Assert.Equal((CameraType.MultiStoreySuccess, 0f, 0f, BlendStyle.EaseInOut), (change.CameraType, change.Delay, change.BlendTime, change.BlendEase));
        Assert.Equal(CameraType.Normal, target.CameraType);
        Assert.Equal(IAPProductType.StarterBundlePack, itemHide.IAPProductType);
    }

    [Fact]
    public void A_fired_signal_reaches_every_subscriber_before_the_helper_returns()
    {
        using var run = new SignalRuntime();
        var calls = new List<string>();
        run.Bus.Subscribe<RaycastBlockRequestSignal>(s => calls.Add("first " + s.Block));
        run.Bus.Subscribe<RaycastBlockRequestSignal>(s => calls.Add("second " + s.Block));

        RaycastBlockSignalHelper.BlockRaycasts(null);

        // Checked straight after the call with no step between, so delivery is synchronous and
        // follows the order of subscribing.
        Assert.Equal(["first True", "second True"], calls);
    }

    [Fact]
    public void A_helper_called_before_initialisation_drops_the_signal_with_an_error()
    {
        using var run = new SignalRuntime();
        var heard = 0;
        run.Bus.Subscribe<ShowPopupRequestSignal>(() => heard++);
        // The helpers read this static property, while run.Bus keeps its own reference. The
        // subscriber above therefore stays attached and would notice a signal that was still
        // delivered.
        SignalSystem.SignalBus = null;
        try
        {
            PopupSignalHelper.ShowPopup(PopupType.Shop);

            Assert.Equal(0, heard);
            // Exactly one error is expected, and it must name the signal that was dropped.
            var entry = Assert.Single(run.LogEntries, e => e.Severity == LogSeverity.Error);
            Assert.Contains(nameof(ShowPopupRequestSignal), entry.Message);
        }
        finally
        {
            // Puts the static bus back even when an assertion fails, so that nothing later finds
            // it null.
            SignalSystem.Initialize(run.Container);
        }
    }

    [Fact]
    public void ToDebugString_writes_the_public_properties_and_falls_back_when_they_cannot_be_written()
    {
        var text = ChangeCameraRequest.Change(CameraType.Assembly, 1.5f, 2f, BlendStyle.Cut).ToDebugString();

        // Enums are written as numbers, Assembly as 1 and Cut as 0, and a whole float keeps its
        // decimal, so 2 becomes 2.0. The line break checked below shows that the text is spread
        // over lines.
        foreach (var key in new[] { "\"CameraType\": 1", "\"Delay\": 1.5", "\"BlendTime\": 2.0", "\"BlendEase\": 0" })
            Assert.Contains(key, text);
        Assert.Contains("\n", text);

        Assert.Equal("Exception while creating debug string.\nYou can override ToDebugString method to fix this",
            new UnwritableSignal().ToDebugString());
    }

    private sealed class UnwritableSignal : SignalBase
    {
        /// <summary>
        /// The getter throws as the property is read for the text, which forces the fallback
        /// message.
        /// </summary>
        public int Value => throw new InvalidOperationException("not readable");
    }
}
