namespace Engine.UI;

/// <summary>One step of a canvas's drawing order: a graphic with the state it is drawn in, or a clip change.</summary>
internal struct UIEntry
{
    public UIEntryKind Kind;
    public Graphic? Graphic;

    /// <summary>The product of the canvas groups' alphas over the graphic.</summary>
    public float Alpha;

    /// <summary>The screen rectangle everything here is clipped to (the intersection of the masks above), when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    public bool HasClip;

    /// <summary>The raycaster that answers for the graphic; null when rays pass through it.</summary>
    public GraphicRaycaster? Raycaster;

    /// <summary>False for a mask's graphic that is hidden.</summary>
    public bool Draw;
}
