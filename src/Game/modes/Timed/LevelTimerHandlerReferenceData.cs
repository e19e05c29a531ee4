using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The widgets of one screen's level clock, handed to <see cref="LevelTimerHandler.Show"/> and kept until it hides.</summary>
public sealed class LevelTimerHandlerReferenceData
{
    /// <summary>Leaves the level.</summary>
    public ButtonBase? BackButton;

    public ButtonBase? PauseButton;

    public ButtonBase? ResumeButton;

    /// <summary>Minutes and seconds left.</summary>
    public Label? TimerText;

    /// <summary>The clock's frame.</summary>
    public SceneObject? TimerParentObject;

    /// <summary>The fill's colour by the share of time left (0 empty, 1 full).</summary>
    public Gradient TimerGradient = new(Color.FromHex("#E5484D"), Color.FromHex("#2EB872"));

    /// <summary>The share of time left.</summary>
    public Image? TimerFillImage;

    /// <summary>Drops every click listener of the buttons that are present.</summary>
    public void ClearButtonEvent()
    {
        if (BackButton is { } back && back) back.OnClickEvent.Clear();
        if (PauseButton is { } pause && pause) pause.OnClickEvent.Clear();
        if (ResumeButton is { } resume && resume) resume.OnClickEvent.Clear();
    }
}
