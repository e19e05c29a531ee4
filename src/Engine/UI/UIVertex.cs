using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex of an interface mesh in the graphic's local space: position, colour and texture coordinate (0 to 1, v up).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 Uv0;

    public UIVertex(Vector3 position, Color color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }

    public static UIVertex SimpleVert => new(Vector3.Zero, Color.White, Vector2.Zero);
}
