using System.Numerics;
using Engine;
using Engine.Rendering;
using LevelSystem;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Vehicles;

/// <summary>
/// The particle trails cars drag behind them, one effect per trail theme, and the "Game/Trails" list that names
/// them. Particles stay where they are born, so a moving car leaves a ribbon of them behind.
/// </summary>
public static class TrailEffects
{
    /// <summary>The folder the trail effects are registered under, one prefab per trail theme.</summary>
    public const string PrefabFolder = "Trails";

    public static string PrefabPath(Themes theme) => $"{PrefabFolder}/{theme}";

    /// <summary>Registers every trail effect and the trail list; safe to call again.</summary>
    public static void Register()
    {
        foreach (var theme in ThemeCategories.Trails)
        {
            var t = theme;
            Resources.RegisterPrefab(PrefabPath(t), () => Build(t));
        }
        Resources.RegisterAsset(Trails.ResourcePath, static () => new Trails
        {
            TrailData = [.. ThemeCategories.Trails.Select(t => new CarTrail(t, Resources.Load<ParticleSystem>(PrefabPath(t))))],
        });
    }

    /// <summary>A new, stopped effect for a trail theme.</summary>
    /// <exception cref="ArgumentException">The theme is not a trail theme.</exception>
    public static SceneObject Build(Themes theme)
    {
        var look = theme switch
        {
            Themes.DefaultTrail => new Look(TrailTextures.Puff(), "#FFFFFF", "#E8EEF5", 0.55f, 0.18f, 0.34f, 0.6f, 0.35f, 28f, 0.2f),
            Themes.YellowShine => new Look(TrailTextures.Glow(), "#FFF06A", "#FFB020", 1f, 0.3f, 0.52f, 0.65f, 0.4f, 50f, 0f),
            Themes.BlueShine => new Look(TrailTextures.Glow(), "#8DF0FF", "#3A86FF", 1f, 0.3f, 0.52f, 0.65f, 0.4f, 50f, 0f),
            Themes.Stars => new Look(TrailTextures.Star(), "#FFE066", "#FFFFFF", 1f, 0.2f, 0.36f, 0.8f, 0.7f, 22f, 0f),
            Themes.Snowy => new Look(TrailTextures.Snowflake(), "#FFFFFF", "#BFE6FF", 1f, 0.16f, 0.3f, 1f, 0.5f, 26f, -0.02f),
            Themes.Fire => new Look(TrailTextures.Glow(), "#FFD23F", "#FF4E1F", 1f, 0.32f, 0.54f, 0.6f, 1f, 60f, -0.15f),
            Themes.Smoke => new Look(TrailTextures.Puff(), "#9AA1AB", "#D5DAE0", 0.7f, 0.2f, 0.34f, 1.1f, 0.35f, 22f, -0.05f),
            Themes.Bubbles => new Look(TrailTextures.Bubble(), "#BDEBFF", "#FFC2F0", 0.9f, 0.14f, 0.3f, 1.1f, 0.5f, 20f, -0.06f),
            Themes.Hearts => new Look(TrailTextures.Heart(), "#FF4F8B", "#FF9EC4", 1f, 0.2f, 0.34f, 0.85f, 0.7f, 22f, -0.05f),
            _ => throw new ArgumentException($"{theme} is not a trail theme.", nameof(theme)),
        };

        var root = new SceneObject($"Trail_{theme}");
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RateOverTime = look.Rate;
        ps.MaxParticles = 200;
        ps.StartLifetime = new ParticleRange(look.Lifetime * 0.8f, look.Lifetime * 1.2f);
        ps.StartSpeed = new ParticleRange(look.Speed * 0.5f, look.Speed);
        ps.StartSize = new ParticleRange(look.MinSize, look.MaxSize);
        ps.StartColor = MeshColor(look.ColorA, look.Alpha);
        ps.StartColorMax = MeshColor(look.ColorB, look.Alpha);
        ps.GravityModifier = look.Gravity;
        ps.Drag = 1.2f;
        ps.Shape = ParticleShapeType.Cone;
        ps.ShapeRadius = 0.18f;
        ps.ShapeAngle = 28f;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = theme == Themes.Smoke ? 2.2f : theme == Themes.DefaultTrail ? 1.6f : 0.25f;
        ps.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.6f, Color.White.WithAlpha(0.8f)), new GradientKey(1f, Color.White.WithAlpha(0f)));
        ps.SharedMaterial = new Material($"Trail_{theme}", Color.White, ShaderKind.Unlit)
        {
            Surface = SurfaceType.Transparent,
            DoubleSided = true,
            MainTexture = look.Texture,
            RenderQueue = 3100,
        };
        // The cone flies along +Z: turned up, the particles rise off the ground behind the car.
        root.Transform.LocalRotation = EngineMath.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return root;
    }

    private static Color MeshColor(string hex, float alpha) => Color.FromHex(hex).WithAlpha(alpha);

    private sealed record Look(Texture2D Texture, string ColorA, string ColorB, float Alpha, float MinSize, float MaxSize,
        float Lifetime, float Speed, float Rate, float Gravity);
}
