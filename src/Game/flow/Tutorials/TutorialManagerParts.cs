using Engine;
using Engine.UI;

namespace Game;

/// <summary>What the hand overlay's builder hands <see cref="TutorialManager"/>.</summary>
public sealed record TutorialManagerParts
{
    public required Canvas Canvas { get; init; }

    public required CanvasGroup CanvasGroup { get; init; }

    /// <summary>The hand, its fingertip at the rectangle's pivot.</summary>
    public required RectTransform Hand { get; init; }

    /// <summary>The ring that pulses under the fingertip.</summary>
    public required RectTransform Circle { get; init; }
}
