using Engine;
using Engine.Rendering;
using Game.Configs;

namespace Game.Assets.Vehicles;

/// <summary>The few materials every vehicle model shares; their colours come from the meshes' vertex colours.</summary>
internal static class VehicleMaterials
{
    private static readonly RunScoped<Set> Current = new();

    private static Set Materials => Current.Get(static () => new Set());

    /// <summary>Lit paint, plastic and rubber.</summary>
    public static Material Paint => Materials.Paint;

    /// <summary>Lit glass with a faint sheen of its own, so windows read as glass and not as holes.</summary>
    public static Material Glass => Materials.Glass;

    /// <summary>Unlit: lamps, beacons and glows keep their colour in any light.</summary>
    public static Material Lamp => Materials.Lamp;

    /// <summary>Lit gold that shines a little of its own.</summary>
    public static Material Gold => Materials.Gold;

    /// <summary>Blended and unlit, for glows on the ground whose fade is in the vertex colours' alpha.</summary>
    public static Material Aura => Materials.Aura;

    /// <summary>Blended, pale blue ice.</summary>
    public static Material Ice => Materials.Ice;

    private sealed class Set
    {
        public readonly Material Paint = new("VehiclePaint", Color.White);
        public readonly Material Glass = new("VehicleGlass", Color.White) { EmissionColor = new Color(0.05f, 0.08f, 0.12f) };
        public readonly Material Lamp = new("VehicleLamp", Color.White, ShaderKind.Unlit);
        public readonly Material Gold = new("VehicleGold", Color.White) { EmissionColor = new Color(0.16f, 0.11f, 0.01f) };
        public readonly Material Aura = new("VehicleAura", Color.White, ShaderKind.Unlit) { Surface = SurfaceType.Transparent, RenderQueue = 2990 };
        public readonly Material Ice = new("VehicleIce", new Color(1f, 1f, 1f, 0.62f))
        {
            Surface = SurfaceType.Transparent,
            EmissionColor = new Color(0.02f, 0.06f, 0.1f),
        };
    }
}
