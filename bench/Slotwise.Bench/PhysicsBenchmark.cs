using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Platform;
using PhysicsApi = Engine.Physics.Physics;

namespace Slotwise.Bench;

/// <summary>
/// A board of 60 kinematic car triggers sunk a hair into a static ground, every car driven along its own
/// circle by a move each step, so that each step has 60 car–ground stays and cars that meet and part.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int Cars = 60;

    private EngineRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private string _dataDir = null!;
    private readonly Rigidbody[] _cars = new Rigidbody[Cars];
    private readonly Vector3[] _centers = new Vector3[Cars];
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        _runtime = EngineRuntime.Create(new HeadlessBackend { StepSeconds = 0.02 }, new RuntimeOptions { DataDirectory = _dataDir });
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (var i = 0; i < Cars; i++)
        {
            var car = new SceneObject($"Car{i}");
            _centers[i] = new Vector3(i % 10 * 2.2f - 10f, 0, i / 10 * 3.5f - 10f);
            car.Transform.Position = _centers[i];
            var box = car.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.29f, 0);
            box.Size = new Vector3(0.687f, 0.6f, 1.77f);
            box.IsTrigger = true;
            var body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            car.AddComponent<ContactCounter>();
            _cars[i] = body;
        }
        _world = PhysicsWorld.Of(_runtime);
        for (var i = 0; i < 10; i++) _runtime.RunFrame();
        if (_world.TriggerPairCount < Cars) throw new InvalidOperationException($"Only {_world.TriggerPairCount} trigger pairs touch; the board is not what it should be.");
    }

    /// <summary>One physics step: picking up the moves, the library's step, writing poses back, the trigger pass and its hooks.</summary>
    [Benchmark]
    public void Step()
    {
        _angle += 0.05f;
        for (var i = 0; i < Cars; i++)
        {
            var phase = _angle + i;
            var offset = new Vector3(MathF.Cos(phase), 0, MathF.Sin(phase)) * 0.9f;
            _cars[i].MovePosition(_centers[i] + offset);
            _cars[i].MoveRotation(EngineMath.Euler(0, phase * EngineMath.Rad2Deg, 0));
        }
        _world.OnFixedStep();
    }

    /// <summary>One ray down onto a car, as a tap on the board casts it.</summary>
    [Benchmark]
    public bool Raycast() => PhysicsApi.Raycast(new Vector3(0.9f, 20f, -10f), -Vector3.UnitY, out _, 150f);

    /// <summary>A ray cast that first takes every transform into the world, as the first query of a frame phase does.</summary>
    [Benchmark]
    public bool SyncAndRaycast()
    {
        PhysicsApi.SyncTransforms();
        return PhysicsApi.Raycast(new Vector3(0.9f, 20f, -10f), -Vector3.UnitY, out _, 150f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    private sealed class ContactCounter : Behaviour
    {
        private int _contacts;

        protected override void OnTriggerEnter(Collider other) => _contacts++;

        protected override void OnTriggerStay(Collider other) => _contacts++;

        protected override void OnTriggerExit(Collider other) => _contacts--;
    }
}
