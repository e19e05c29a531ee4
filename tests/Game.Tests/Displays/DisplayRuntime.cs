/*
 * Supplies the display tests with a stepped engine run, a container and a signal bus bound to it.
 * Construction switches to the invariant culture, and disposal puts the earlier culture back.
 */
using System.Globalization;
using Engine;
using Engine.DI;
using Game.Signals;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.Displays;

/// <summary>A headless run with the game's signal bus, the invariant culture and a captured log.</summary>
internal sealed class DisplayRuntime : GameTestHarness
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture as it was
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public DisplayRuntime() : base(new HarnessOptions { FolderLabel = "displays" })
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(Container);
    }

    public DiContainer Container { get; }

    public void Frames(int count = 1) => Step(count);

    public static RectTransform Rect(string name)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        return (RectTransform)so.Transform;
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        CultureInfo.CurrentCulture = _culture;
    }
}
