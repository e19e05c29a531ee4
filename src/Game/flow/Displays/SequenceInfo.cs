using Engine;
using Engine.Tweening;

namespace Game.Displays;

/// <summary>The badge of one interface rectangle and its running wobble.</summary>
public sealed class SequenceInfo
{
    public SequenceInfo(RectTransform rect, RectTransform alertObject)
    {
        Rect = rect;
        AlertObject = alertObject;
    }

    public RectTransform Rect { get; }

    /// <summary>The badge instance, a child of <see cref="Rect"/>.</summary>
    public RectTransform AlertObject { get; }

    public Sequence? Anim { get; set; }
}
