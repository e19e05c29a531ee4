using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Physics;
using Game.Assets.Features;
using Game.Assets.Obstacles;
using LevelSystem;

namespace LevelTool.Solving;

/// <summary>
/// The collider sizes of the board's parts, read from the game's own templates (and the car's own long-car
/// constants), so the solver's boxes follow any change made there.
/// </summary>
internal sealed class GameParts
{
    private static GameParts? _cached;

    public required (Vector3 Center, Vector3 Size) CasualCar { get; init; }
    public required (Vector3 Center, Vector3 Size) LongCar { get; init; }
    public required (Vector3 Center, Vector3 Size) BarrierGate { get; init; }
    public required (Vector3 Center, Vector3 Size) CylinderGate { get; init; }
    public required (Vector3 Center, Vector3 Size) ButtonPad { get; init; }

    /// <summary>The pedestrian's capsule as a box: centre and size before the walk stretches it.</summary>
    public required (Vector3 Center, Vector3 Size) PedestrianBody { get; init; }

    /// <summary>The drawbridge's blocks: local position on the bridge, collider centre and size.</summary>
    public required IReadOnlyList<(Vector3 Position, Vector3 Center, Vector3 Size)> BridgeBlocks { get; init; }

    /// <summary>Seconds a move loses to the follower's start-up ramp against driving at full speed all the way.</summary>
    public required float RampDelay { get; init; }

    /// <summary>Where a long car's model sits in the car.</summary>
    public required Vector3 LongModelPosition { get; init; }

    /// <summary>Where a rope is pinned on each car's model.</summary>
    public Vector3 RopePin => RopeConnectPrefab.ModelConnectionPoint;

    /// <summary>The sizes, read once per process (inside an engine scope the first time).</summary>
    public static GameParts Get()
    {
        if (_cached is not null) return _cached;
        using var scope = EngineScope.Enter();
        return _cached = Read();
    }

    /// <summary>The collider of the car kind, as the car sets it for its model.</summary>
    public (Vector3 Center, Vector3 Size) CarCollider(CarTypes type) => type == CarTypes.Long ? LongCar : CasualCar;

    private static GameParts Read()
    {
        var piece = Template(PuzzlePiecePrefab.ResourcePath, PuzzlePiecePrefab.Register);
        var car = piece.GetComponentInChildren<Car>() ?? throw Missing("car", PuzzlePiecePrefab.ResourcePath);

        var barrier = Template(BarrierPrefab.ResourcePath, BarrierPrefab.Register).GetComponent<LevelSystem.Barrier>()
            ?? throw Missing("barrier", BarrierPrefab.ResourcePath);
        var cylinder = Template(CylinderBarrierPrefab.ResourcePath, CylinderBarrierPrefab.Register).GetComponent<CylindricalBarrier>()
            ?? throw Missing("cylinder barrier", CylinderBarrierPrefab.ResourcePath);
        var pad = Template(PushButtonPrefab.ResourcePath, PushButtonPrefab.Register).GetComponent<BoxCollider>()
            ?? throw Missing("push button pad", PushButtonPrefab.ResourcePath);
        var walker = Template(PedestrianPrefab.ResourcePath, PedestrianPrefab.Register).GetComponent<Pedestrian>()
            ?? throw Missing("pedestrian", PedestrianPrefab.ResourcePath);
        var bridge = Template(BridgePrefab.ResourcePath, BridgePrefab.Register).GetComponent<BridgeSystem>()
            ?? throw Missing("bridge", BridgePrefab.ResourcePath);

        var capsule = walker.HitCollider as CapsuleCollider ?? throw Missing("pedestrian capsule", PedestrianPrefab.ResourcePath);
        var across = 2f * capsule.Radius;
        var along = MathF.Max(capsule.Height, across);
        var figure = capsule.Transform.LossyScale;
        var pedestrianSize = capsule.Direction switch
        {
            0 => new Vector3(along, across, across),
            2 => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };

        return new GameParts
        {
            CasualCar = Box(car.Collider),
            LongCar = (CarConstant("LongColliderCenter") * car.Transform.LossyScale, CarConstant("LongColliderSize") * car.Transform.LossyScale),
            LongModelPosition = CarConstant("LongModelPosition"),
            // The ramp eases out along a quarter sine: it covers 2/π of the distance full speed would.
            RampDelay = (1f - 2f / MathF.PI) * Constant<float>(typeof(Follower), "RampSeconds"),
            BarrierGate = Box(barrier.HitCollider as BoxCollider ?? throw Missing("barrier gate", BarrierPrefab.ResourcePath)),
            CylinderGate = Box(cylinder.HitCollider as BoxCollider ?? throw Missing("cylinder gate", CylinderBarrierPrefab.ResourcePath)),
            ButtonPad = Box(pad),
            PedestrianBody = (capsule.Center * figure + capsule.Transform.LocalPosition, pedestrianSize * figure),
            BridgeBlocks =
            [
                .. bridge.BridgeData.BridgeCollisons.Select(b =>
                {
                    var box = b.Collider as BoxCollider ?? throw Missing("bridge block", BridgePrefab.ResourcePath);
                    var scale = box.Transform.LossyScale;
                    return (b.Transform.LocalPosition, box.Center * scale, box.Size * scale);
                }),
            ],
        };
    }

    // Templates may scale their parts; the sizes are kept in world units.
    private static (Vector3 Center, Vector3 Size) Box(BoxCollider collider)
    {
        var scale = collider.Transform.LossyScale;
        return (collider.Center * scale, collider.Size * scale);
    }

    private static SceneObject Template(string path, Action register)
    {
        if (!Resources.IsRegistered(path)) register();
        return Resources.LoadPrefab(path) ?? throw new InvalidOperationException($"No template at \"{path}\".");
    }

    // The long car's collider exists only as the car's own constants, applied when its model is set.
    private static Vector3 CarConstant(string name) => Constant<Vector3>(typeof(Car), name);

    private static T Constant<T>(Type owner, string name)
    {
        var field = owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException($"{owner.Name} no longer has its constant {name}.");
        return (T)field.GetValue(null)!;
    }

    private static InvalidOperationException Missing(string what, string path) => new($"The template \"{path}\" holds no {what}.");
}
