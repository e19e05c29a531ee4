using System.Numerics;

namespace LevelTool.Generation;

/// <summary>Yaw angles as the engine turns them: yaw 0 faces +z, yaw 90 faces +x.</summary>
internal static class Heading
{
    public static Vector2 Direction(float yawDegrees)
    {
        var r = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    public static float Yaw(Vector2 direction) => Normalize(MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI);

    /// <summary>The angle in [0, 360).</summary>
    public static float Normalize(float yaw)
    {
        var y = yaw % 360f;
        return y < 0f ? y + 360f : y;
    }

    /// <summary>The signed turn from one yaw to another, in (-180, 180].</summary>
    public static float Turn(float from, float to)
    {
        var d = Normalize(to - from);
        return d > 180f ? d - 360f : d;
    }
}
