using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;

namespace LevelSystem;

/// <summary>The rope's building block: the rope, its two end connections pinned to the car models, and the cut effect.</summary>
public static class RopeConnectPrefab
{
    public const string ResourcePath = "LevelFiles/Features/RopeConnect";

    /// <summary>Where the rope meets each car, in the car model's space: at the body's waist, readable from above.</summary>
    public static readonly Vector3 ModelConnectionPoint = new(0f, 0.42f, 0f);

    private static readonly Color RopeColor = Color.FromHex("#F47C2C");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("RopeConnect");
        // The connections come first, so each physics step pins the ends before the rope integrates.
        var first = Connection(root, 0f);
        var second = Connection(root, 1f);

        var rope = root.AddComponent<Rope>();
        rope.radius = 0.07f;
        rope.radialVertices = 9;
        rope.interpolation = RopeInterpolation.Interpolate;
        rope.material = new Material("Rope", RopeColor) { DoubleSided = true };
        rope.material.SetColor("_EmissionColor", RopeColor * 0.25f);
        rope.spawnPoints.AddRange([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        rope.collisions.enabled = false;
        // The tied cars hold the rope's ends inside their bodies; contacts with them would fold the ends back.
        rope.collisions.ignoreLayers = new LayerMask(1 << GameLayers.RopeCar);

        var effectObject = new SceneObject("RopeCutEffect");
        effectObject.Transform.SetParent(root.Transform, false);
        var effect = CutEffect(effectObject);

        root.AddComponent<RopeConnect>().Wire(new RopeConnectParts { Rope = rope, First = first, Second = second, CutEffect = effect });
        return root;
    }

    private static RopeConnection Connection(SceneObject root, float location)
    {
        var connection = root.AddComponent<RopeConnection>();
        connection.type = RopeConnectionType.PinRopeToTransform;
        connection.ropeLocation = location;
        connection.localConnectionPoint = ModelConnectionPoint;
        return connection;
    }

    // Frayed fibres in the rope's colour with a white snap flash, so the cut reads at a glance.
    private static ParticleSystem CutEffect(SceneObject host)
    {
        var fibres = host.AddComponent<ParticleSystem>();
        fibres.Loop = false;
        fibres.PlayOnAwake = false;
        fibres.Duration = 0.6f;
        fibres.RateOverTime = 0f;
        fibres.Bursts.Add(new ParticleBurst(0f, 22));
        fibres.Shape = ParticleShapeType.Sphere;
        fibres.ShapeRadius = 0.12f;
        fibres.StartLifetime = new ParticleRange(0.3f, 0.55f);
        fibres.StartSpeed = new ParticleRange(2f, 4f);
        fibres.StartSize = new ParticleRange(0.08f, 0.18f);
        fibres.StartColor = RopeColor;
        fibres.StartColorMax = Color.FromHex("#FFE8A3");
        fibres.GravityModifier = 0.6f;
        fibres.Drag = 2f;
        fibres.SimulationSpace = ParticleSimulationSpace.World;
        fibres.SizeOverLifetimeStart = 1f;
        fibres.SizeOverLifetimeEnd = 0f;
        fibres.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));

        var flashObject = new SceneObject("Flash");
        flashObject.Transform.SetParent(host.Transform, false);
        var flash = flashObject.AddComponent<ParticleSystem>();
        flash.Loop = false;
        flash.PlayOnAwake = false;
        flash.Duration = 0.3f;
        flash.RateOverTime = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 1));
        flash.Shape = ParticleShapeType.Sphere;
        flash.ShapeRadius = 0f;
        flash.StartLifetime = new ParticleRange(0.18f, 0.18f);
        flash.StartSpeed = new ParticleRange(0f, 0f);
        flash.StartSize = new ParticleRange(0.9f, 0.9f);
        flash.StartColor = Color.White;
        flash.StartColorMax = Color.White;
        flash.SimulationSpace = ParticleSimulationSpace.World;
        flash.SizeOverLifetimeStart = 0.4f;
        flash.SizeOverLifetimeEnd = 1.4f;
        flash.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        return fibres;
    }
}
