using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>The level screen's countdown clock of extreme challenges: its object, colours, text, fill and running timer.</summary>
[Serializable]
public class LevelTimerInfo
{
    public SceneObject? Object;

    /// <summary>The fill's colour by the share of time left (0 empty, 1 full).</summary>
    public Gradient Gradient = new(Color.FromHex("#E5484D"), Color.FromHex("#2EB872"));

    public Label? Text;

    public Image? Fill;

    /// <summary>The running one-second countdown, if any.</summary>
    [NonSerialized] public IDisposable? Timer;
}
