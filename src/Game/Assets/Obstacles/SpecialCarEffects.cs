using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Obstacles;

/// <summary>The bursts of the special cars: the bomb's blast and the ice's crack.</summary>
internal static class SpecialCarEffects
{
    public static ParticleSystem Burst(SceneObject host, int count, Color from, Color to, float speedMin, float speedMax, float sizeMin,
        float sizeMax, float lifetime)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = true;
        ps.Duration = lifetime;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = ParticleShapeType.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartLifetime = new ParticleRange(lifetime * 0.6f, lifetime);
        ps.StartSpeed = new ParticleRange(speedMin, speedMax);
        ps.StartSize = new ParticleRange(sizeMin, sizeMax);
        ps.StartColor = from;
        ps.StartColorMax = to;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 0.2f;
        ps.Drag = 1.2f;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        return ps;
    }

    /// <summary>Fire, sparks and smoke; shown, it plays at once.</summary>
    public static SceneObject Explosion(SceneObject parent)
    {
        var root = ObstacleParts.Child("Explosion", parent, new Vector3(0f, 0.6f, 0f));
        // A swelling white-hot core first, so the blast reads as one big bang from the high board camera.
        var core = Burst(root, 1, Color.FromHex("#FFF6D0"), Color.FromHex("#FFD166"), 0f, 0f, 2.4f, 2.4f, 0.35f);
        core.ShapeRadius = 0f;
        core.SizeOverLifetimeStart = 0.5f;
        core.SizeOverLifetimeEnd = 1.6f;
        var fire = ObstacleParts.Child("Fire", root);
        Burst(fire, 60, Color.FromHex("#FFE066"), Color.FromHex("#FF5A1F"), 3f, 7f, 0.3f, 0.7f, 0.8f).GravityModifier = 0.3f;
        var smoke = ObstacleParts.Child("Smoke", root);
        Burst(smoke, 22, Color.FromHex("#4A4A52"), Color.FromHex("#8A8A92"), 0.8f, 2.2f, 0.7f, 1.2f, 1.4f).SizeOverLifetimeEnd = 2f;
        root.SetActive(false);
        return root;
    }

    /// <summary>Shards of ice that fly off and clean up after themselves.</summary>
    public static SceneObject IceCrack(SceneObject parent)
    {
        var root = ObstacleParts.Child("IceCrack", parent);
        var shards = Burst(root, 18, Color.FromHex("#E8F7FF"), Color.FromHex("#8FD3FF"), 1.5f, 3f, 0.06f, 0.14f, 0.5f);
        shards.GravityModifier = 1f;
        shards.StopAction = ParticleStopAction.Destroy;
        root.SetActive(false);
        return root;
    }
}
