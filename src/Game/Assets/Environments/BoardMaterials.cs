using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Configs;

namespace Game.Assets.Environments;

/// <summary>
/// The four materials the whole board shares and the theme manager recolours: the ground, the path line ahead of a
/// car, the faint whole path under it, and the default parking spot.
/// </summary>
public static class BoardMaterials
{
    /// <summary>How many times the ground texture repeats across the ground.</summary>
    public const float GroundTiling = 30f;

    private static readonly RunScoped<Set> Current = new();

    private static Set Materials => Current.Get(static () => new Set());

    /// <summary>The ground; its texture is the environment's.</summary>
    public static Material Ground => Materials.Ground;

    /// <summary>The path line ahead of a moving car; draw it with the line's texture tiled once per unit.</summary>
    public static Material Spline => Materials.Spline;

    /// <summary>The whole path, drawn faintly under the line ahead.</summary>
    public static Material SplineTransparent => Materials.SplineTransparent;

    /// <summary>The default parking spot's marks.</summary>
    public static Material ParkingSpot => Materials.ParkingSpot;

    private sealed class Set
    {
        // Toned down: the sun and sky light a flat ground a good third brighter than its texture.
        public readonly Material Ground = new("BoardGround", new Color(0.8f, 0.8f, 0.8f)) { MainTextureScale = new Vector2(GroundTiling, GroundTiling) };

        public readonly Material Spline = new("BoardSpline", Color.White, ShaderKind.Unlit)
        {
            Surface = SurfaceType.Transparent,
            DoubleSided = true,
            RenderQueue = 3001,
        };

        public readonly Material SplineTransparent = new("BoardSplineTransparent", Color.White.WithAlpha(0.4f), ShaderKind.Unlit)
        {
            Surface = SurfaceType.Transparent,
            DoubleSided = true,
            RenderQueue = 3000,
        };

        public readonly Material ParkingSpot = new("BoardParkingSpot", Color.White, ShaderKind.Unlit);
    }
}
