using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game.Haptics;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.PlatformServices;
using Game.Tests.Sound;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>
/// A headless run for the interface toolkit: a canvas to put controls on, the signal bus with the input-block
/// requests recorded, haptics recorded, and optionally the game's sound banks on the silent device.
/// </summary>
internal sealed class UiRuntime : IDisposable
{
    private readonly SoundRuntime _sound;

    public UiRuntime(bool withSound = false)
    {
        _sound = new SoundRuntime(startSound: withSound);
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        SignalSystem.SignalBus!.Subscribe<RaycastBlockRequestSignal>(s => Blocks.Add((s.Block, s.Requester)));
        HapticManager.Library = Haptics;
        var root = new SceneObject("Canvas", null, rectTransform: true);
        Canvas = root.AddComponent<Canvas>();
        Canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<GraphicRaycaster>();
        // Past the haptics' rate limit, which counts from a game time of 0.
        StepSeconds(0.2);
    }

    public RecordingHapticsLibrary Haptics { get; } = new();

    /// <summary>Every block (true) and release (false) request, with its requester, in order.</summary>
    public List<(bool Block, EngineObject? Requester)> Blocks { get; } = [];

    public Canvas Canvas { get; }

    public SoundRuntime Sound => _sound;

    public EventSystem Events => EventSystem.Current ?? throw new InvalidOperationException("No event system.");

    /// <summary>A button on the canvas, its scene fields set before its creation step runs.</summary>
    public T Button<T>(bool bounce = false, Vector2? size = null) where T : ButtonBase, new()
    {
        var so = new SceneObject(typeof(T).Name, null, rectTransform: true);
        so.SetActive(false);
        so.Transform.SetParent(Canvas.Transform, false);
        ((RectTransform)so.Transform).SizeDelta = size ?? new Vector2(300, 120);
        so.AddComponent<Image>();
        var button = so.AddComponent<T>();
        button.ShouldBounce = bounce;
        so.SetActive(true);
        return button;
    }

    public PointerEventData Pointer() => new(Events);

    /// <summary>A tap as the interface delivers it: a fresh press clears the selection, then the click.</summary>
    public void Tap(ButtonBase button)
    {
        Events.SetSelectedObject(null);
        button.OnPointerClick(Pointer());
    }

    public int ClickSounds => _sound.Device.Voices.Count(v => v.Clip.Name.Contains("buttonClick", StringComparison.Ordinal));

    public void Step(int frames = 1) => _sound.Step(frames);

    public void StepSeconds(double seconds) => _sound.StepSeconds(seconds);

    public void Dispose() => _sound.Dispose();
}
