using System.Numerics;

namespace Engine.Physics;

/// <summary>The 2D physics settings of the current runtime.</summary>
public static class Physics2D
{
    /// <summary>The acceleration on dynamic 2D bodies (times their gravity scale); (0, −9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => Physics2DWorld.Of(EngineRuntime.Current).Gravity;
        set => Physics2DWorld.Of(EngineRuntime.Current).Gravity = value;
    }
}
