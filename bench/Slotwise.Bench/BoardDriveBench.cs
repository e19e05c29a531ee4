using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Game;
using LevelSystem;
using LevelSystem.Data;

namespace Slotwise.Bench;

/// <summary>
/// One headless frame of a 30-car board with every car driving at once: the spline followers, the cars' kinematic
/// moves, one physics step with its trigger pass over the cars, and the path lines redrawn ahead of each car.
/// The cars drive side by side along the same S-shaped lane so that none ever meets another; a car that reaches an
/// end of its lane is tapped again and drives back.
/// </summary>
[MemoryDiagnoser]
public class BoardDriveBench
{
    private const int Cars = 30;
    private const float LaneStep = 1f;

    private BenchRuntime _run = null!;
    private LevelPrefab _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        // 0.02 s per frame: exactly one physics step each frame.
        _run = new BenchRuntime(new HeadlessBackend { StepSeconds = 0.02 });
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        LevelSystemLoader.LoadLevel(out _level, Lanes(), Vector3.Zero);
        _level.OnLevelLoad();
        _run.Runtime.RunFrame();
        for (var i = 0; i < 60; i++) Frame();
        if (_level.Cars.Any(c => c.IsHit)) throw new InvalidOperationException("Cars of the benchmark board crashed; the lanes overlap.");
        if (_level.Cars.Count(c => c.IsMoving) < Cars) throw new InvalidOperationException("Not every car of the benchmark board is driving.");
    }

    [Benchmark]
    public void Frame()
    {
        _run.Runtime.RunFrame();
        foreach (var car in _level.Cars)
            if (!car.IsMoving)
                car.OnSelect();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    private static LevelSystemData Lanes()
    {
        Vector3[] lane = [new(0f, 0f, 0f), new(0f, 0f, 5f), new(0.3f, 0f, 10f), new(-0.3f, 0f, 15f), new(0f, 0f, 20f), new(0f, 0f, 24f)];
        var pieces = new LevelSystemPuzzlePieceData[Cars];
        for (var i = 0; i < Cars; i++)
        {
            var at = new Vector3((i - (Cars - 1) * 0.5f) * LaneStep, 0f, -12f);
            pieces[i] = new LevelSystemPuzzlePieceData
            {
                PieceTransformData = new LevelSystemTransformData { Position = at },
                CarTransformData = new LevelSystemTransformData { Position = at },
                Paths = lane,
            };
        }
        return new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = 9031, LevelType = LevelType.Normal },
            CameraData = new LevelSystemCameraData { Fov = 16f },
            PuzzlePieceDatas = pieces,
        };
    }
}
