using System.Numerics;

namespace Engine.UI;

/// <summary>One interface graphic under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic that was hit; null for an empty result.</summary>
    public SceneObject? SceneObject;

    /// <summary>The raycaster of the graphic's canvas.</summary>
    public GraphicRaycaster? Module;

    /// <summary>The graphic that was hit.</summary>
    public Graphic? Graphic;

    public float Distance;

    /// <summary>The place in the list of hits, topmost first.</summary>
    public int Index;

    /// <summary>The graphic's place in the drawing order; higher is drawn later (on top).</summary>
    public int Depth;

    /// <summary>The sorting order of the canvas that draws the graphic.</summary>
    public int SortingOrder;

    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => SceneObject is not null;

    public override readonly string ToString() => IsValid ? $"{SceneObject!.Name} (depth {Depth}, order {SortingOrder})" : "(nothing)";
}
