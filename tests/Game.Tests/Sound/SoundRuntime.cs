using System.Diagnostics;
using Engine;
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.Sound;

/// <summary>
/// A headless run for sound tests: the silent device to read back what would play, the log captured, and
/// optionally the game's banks loaded with the facade up and every sample made.
/// </summary>
internal sealed class SoundRuntime : GameTestHarness
{
    public SoundRuntime(bool startSound = true, string? resourceRoot = null)
        : base(new HarnessOptions { ResourceRoot = resourceRoot, FolderLabel = "sound" })
    {
        if (!startSound) return;
        SoundFacade.StartLoadingBanks(GameSoundBank.BankNames);
        SoundFacade.Initialize();
        WaitUntilReady();
    }

    /// <summary>A run with only the test bank loaded, samples made at once.</summary>
    public static SoundRuntime WithTestBank()
    {
        var run = new SoundRuntime(startSound: false);
        TestSoundBank.Register();
        Assert.Equal(SoundResult.Ok, run.Studio.LoadBank(TestSoundBank.Name, loadSampleData: true));
        return run;
    }

    public SoundEventInstance Create(string path)
    {
        Assert.Equal(SoundResult.Ok, EventOf(path).CreateInstance(out var instance));
        return instance;
    }

    public SilentAudioDevice Device => (SilentAudioDevice)Backend.Audio;

    public SoundSystem Studio => SoundSystem.Current;

    /// <summary>Runs frames until this much time has passed (60 frames a second, real and game time alike at scale 1).</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60 - 1e-9));

    /// <summary>Runs frames until the facade is up and the banks' background sample loads have finished.</summary>
    public void WaitUntilReady()
    {
        var clock = Stopwatch.StartNew();
        while (!SoundFacade.IsInitialized || !Studio.HaveAllSamplesLoaded)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The sound banks didn't finish loading.");
            Runtime.RunFrame();
            if (!Studio.HaveAllSamplesLoaded) Thread.Sleep(1);
        }
    }

    /// <summary>The device voices playing a clip of this name (a pause's remainder keeps the name).</summary>
    public IReadOnlyList<SilentVoice> VoicesOf(string clipName) => [.. Device.Voices.Where(v => v.Clip.Name == clipName)];

    public SoundEventDescription EventOf(string path)
    {
        Assert.Equal(SoundResult.Ok, Studio.GetEvent(path, out var description));
        return description!;
    }

    public static SoundPlaybackState StateOf(SoundEventInstance instance)
    {
        instance.GetPlaybackState(out var state);
        return state;
    }
}
