using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game;
using Game.Assets.Environments;
using Game.Assets.Spots;

namespace LevelSystem;

/// <summary>
/// The board piece template: a path, a car on it (kinematic trigger box on the tappable layer, with an empty
/// model parent that the car fills), the follower that drives the car, the two path lines, the parking-spot
/// marker with its themed marks, and the crash and golden-car effects.
/// </summary>
public static class PuzzlePiecePrefab
{
    /// <summary>The resource path the level loader builds pieces from.</summary>
    public const string ResourcePath = "LevelFiles/Essentials/PuzzlePiece";

    /// <summary>The follower's own cruising speed, used while the configuration gives none.</summary>
    public const float BaseSpeed = 5f;

    private const float LineWidth = 0.14f;

    private static readonly Vector3 ColliderCenter = new(0f, 0.31f, 0f);
    private static readonly Vector3 ColliderSize = new(0.687f, 0.6f, 1.77f);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("PuzzlePiece");
        var piece = root.AddComponent<PuzzlePiece>();

        var pathObject = Child("Path", root);
        var path = pathObject.AddComponent<Spline>();

        var carObject = Child("Car", root);
        carObject.Layer = GameLayers.Selectable;
        var car = carObject.AddComponent<Car>();
        var carBody = carObject.AddComponent<Rigidbody>();
        carBody.IsKinematic = true;
        carBody.UseGravity = false;
        var collider = carObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = ColliderCenter;
        collider.Size = ColliderSize;
        var modelParent = Child("Model", carObject);

        var followerObject = Child("Follower", root);
        var follower = followerObject.AddComponent<Follower>();
        var splineFollower = followerObject.AddComponent<SplineFollower>();
        splineFollower.Spline = path;
        splineFollower.UpdateMode = SplineUpdateMode.FixedUpdate;
        // Cars reverse out of their spots rather than turning on the spot.
        splineFollower.ApplyDirectionRotation = false;
        splineFollower.FollowSpeed = 0f;
        var followerBody = followerObject.AddComponent<Rigidbody>();
        followerBody.IsKinematic = true;
        followerBody.UseGravity = false;

        var whole = Line("PathLineStatic", root, BoardMaterials.SplineTransparent);
        var ahead = Line("PathLine", root, BoardMaterials.Spline);
        var spot = ParkingSpot(root);
        var hit = CrashBurst(root);
        var golden = GoldenSparkles(spot);

        piece.Wire(car, path);
        car.Wire(new CarParts
        {
            Body = carBody,
            Collider = collider,
            ModelParent = modelParent.Transform,
            ParkingSpot = spot.Transform,
            Follower = follower,
            HitParticle = hit,
            GoldenCarParticle = golden,
        });
        car.WireSpecialParts(Game.Assets.Obstacles.BombCarBuilder.Build(root, carObject, car),
            Game.Assets.Vehicles.EmergencyCarBuilder.Build(root, carObject, car));
        follower.Wire(new FollowerParts
        {
            SplineFollower = splineFollower,
            Body = followerBody,
            Car = car,
            LinePath = new LinePath(ahead, whole),
            Speed = BaseSpeed,
        });
        return root;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    // Both lines draw with the board's shared line materials, so the environment and the line theme colour and texture them.
    private static LineRenderer Line(string name, SceneObject parent, Material material)
    {
        var line = Child(name, parent).AddComponent<LineRenderer>();
        // Lying flat: the ribbon faces along the transform's backward axis, which points up here.
        line.Transform.Rotation = EngineMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        line.Alignment = LineAlignment.TransformZ;
        line.UseWorldSpace = true;
        line.Width = LineWidth;
        line.TextureMode = LineTextureMode.Tile;
        line.StartColor = Color.White;
        line.EndColor = Color.White;
        line.SharedMaterial = material;
        return line;
    }

    // The spot carries every spot theme's marks and shows the one the player chose.
    private static SceneObject ParkingSpot(SceneObject parent)
    {
        var spot = ParkingSpotModels.Build();
        spot.Transform.SetParent(parent.Transform, false);
        return spot;
    }

    private static ParticleSystem CrashBurst(SceneObject parent)
    {
        var sparks = Burst(Child("HitParticle", parent), 26, Color.FromHex("#FFD166"), Color.FromHex("#FF6B35"));
        sparks.StartSpeed = new ParticleRange(2.5f, 4.5f);
        sparks.StartSize = new ParticleRange(0.1f, 0.22f);
        sparks.GravityModifier = 0.8f;

        var puff = Burst(Child("Smoke", sparks.SceneObject), 10, Color.FromHex("#E4E4E4"), Color.FromHex("#B9B9B9"));
        puff.StartSpeed = new ParticleRange(0.5f, 1.2f);
        puff.StartSize = new ParticleRange(0.35f, 0.6f);
        puff.StartLifetime = new ParticleRange(0.5f, 0.8f);
        puff.SizeOverLifetimeEnd = 1.6f;
        return sparks;
    }

    private static ParticleSystem GoldenSparkles(SceneObject parent)
    {
        var sparkles = Burst(Child("GoldenCarParticle", parent), 30, Color.FromHex("#FFE066"), Color.FromHex("#FFF8D6"));
        sparkles.Shape = ParticleShapeType.Cone;
        sparkles.ShapeAngle = 30f;
        sparkles.ShapeRadius = 0.4f;
        sparkles.StartSpeed = new ParticleRange(2f, 3.5f);
        sparkles.StartSize = new ParticleRange(0.08f, 0.16f);
        sparkles.GravityModifier = 0.4f;
        // The cone flies along +Z; up, over the parked car.
        sparkles.Transform.Rotation = EngineMath.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        sparkles.Transform.LocalPosition = Vector3.Zero;
        return sparkles;
    }

    private static ParticleSystem Burst(SceneObject host, int count, Color from, Color to)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = false;
        ps.Duration = 0.8f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = ParticleShapeType.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.StartLifetime = new ParticleRange(0.35f, 0.6f);
        ps.StartColor = from;
        ps.StartColorMax = to;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 0f;
        ps.Drag = 1.5f;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        return ps;
    }
}
