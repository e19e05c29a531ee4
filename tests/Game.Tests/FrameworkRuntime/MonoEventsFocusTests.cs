/*
 * Tests how the MonoEvents bridge turns the engine's focus changes into HasFocus notifications and
 * calls to the pause recorder. The tests flip HasFocus on the headless backend and then Step,
 * since the change reaches the bridge during a frame.
 */
using Engine;
using Helpers.Reflection;
using Helpers.Utils;
using R3;

namespace Game.Tests.FrameworkRuntime;

public sealed class MonoEventsFocusTests : IDisposable
{
    private int _pauses;

    /// <summary>
    /// The recorder is static and xUnit creates a new instance per test, so it is set here and
    /// cleared in Dispose; otherwise it would keep counting into a finished test's field.
    /// </summary>
    public MonoEventsFocusTests() => MonoEvents.PauseRecorder = () => _pauses++;

    public void Dispose() => MonoEvents.PauseRecorder = null;

    [Fact]
    public void HasFocus_NotifiesOnlyWhenTheFocusChanges()
    {
        using var rt = new HeadlessRuntime(hasFocus: false);
        MonoEvents.Initialize();
        var bridge = MonoEvents.Bridge!;
        var heard = new List<bool>();
        using var subscription = bridge.HasFocus.Subscribe(heard.Add);

        rt.Backend.HasFocus = true;
        rt.Step();
        // The engine reports changes only; a repeated gain can only come from a second caller of the hook.
        bridge.InvokeMethod("OnApplicationFocus", [true]);
        rt.Backend.HasFocus = false;
        rt.Step();

        // The first false is the current value, handed over on subscribing; the repeated gain adds
        // no entry.
        Assert.Equal([false, true, false], heard);
    }

    [Fact]
    public void FocusLoss_RecordsThePauseEvenWithoutSubscribers()
    {
        using var rt = new HeadlessRuntime();
        MonoEvents.Initialize();

        rt.Backend.HasFocus = false;
        rt.Step();
        Assert.Equal(1, _pauses);

        rt.Backend.HasFocus = true;
        rt.Step();
        rt.Backend.HasFocus = false;
        rt.Step();
        // Three focus changes give a count of 2, because regaining focus records nothing.
        Assert.Equal(2, _pauses);
    }

    [Fact]
    public void FocusLoss_WithoutARecorder_StillUpdatesTheFlagQuietly()
    {
        using var rt = new HeadlessRuntime(hasFocus: false);
        using var log = Log.Capture();
        MonoEvents.PauseRecorder = null;
        MonoEvents.Initialize();

        // The run starts without focus, so it has to be gained before a loss can be reported.
        rt.Backend.HasFocus = true;
        rt.Step();
        rt.Backend.HasFocus = false;
        rt.Step();

        Assert.False(MonoEvents.Bridge!.HasFocus.CurrentValue);
        Assert.Empty(log.OfSeverity(LogSeverity.Exception));
    }
}
