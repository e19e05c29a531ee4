using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Game;
using LevelSystem;

namespace Slotwise.Bench;

/// <summary>
/// Three ropes of 40 particles, set up as the game's rope template (tube, interpolation, contacts), pinned at
/// both ends and lying across a grid of 20 kinematic car triggers. Each frame is 0.02 s, so it holds exactly one
/// physics step; the baseline is the same board without ropes, so the difference is the ropes' step.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmark
{
    private const int Cars = 20;
    private const int Ropes = 3;

    private BenchRuntime _run = null!;
    private readonly List<Rope> _ropes = [];

    [Params(true, false)]
    public bool WithRopes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _run = new BenchRuntime(new HeadlessBackend { StepSeconds = 0.02 });
        GameLayers.Define();
        for (var i = 0; i < Cars; i++)
        {
            var car = new SceneObject($"Car{i}") { Layer = i % 2 == 0 ? GameLayers.Selectable : GameLayers.RopeCar };
            car.Transform.Position = new Vector3(i % 5 * 1f - 2f, 0f, i / 5 * 1f - 1.5f);
            var body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var box = car.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 0.31f, 0f);
            box.Size = new Vector3(0.687f, 0.6f, 1.77f);
        }

        if (WithRopes)
        {
            var material = new Material("Rope", Color.FromHex("#FF9F1C"));
            for (var r = 0; r < Ropes; r++)
            {
                var rope = new SceneObject($"Rope{r}").AddComponent<Rope>();
                var z = r - 1f;
                rope.spawnPoints.AddRange([new Vector3(-1.95f, 0.42f, z), new Vector3(1.95f, 0.42f, z)]);
                rope.radius = 0.07f;
                rope.radialVertices = 9;
                rope.interpolation = RopeInterpolation.Interpolate;
                rope.material = material;
                rope.collisions.enabled = true;
                rope.Initialize();
                var last = rope.measurements.particleCount - 1;
                if (last + 1 != 40) throw new InvalidOperationException($"Rope has {last + 1} particles.");
                rope.SetMassMultiplierAt(0, 0f);
                rope.SetMassMultiplierAt(last, 0f);
                _ropes.Add(rope);
            }
        }
        for (var i = 0; i < 100; i++) _run.Runtime.RunFrame();
    }

    [Benchmark]
    public void PhysicsStep() => _run.Runtime.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
