using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using LevelSystem;

namespace Game.Tests.Ropes;

/// <summary>A headless run with the game's layers in which a test lays out free ropes and steps the physics.</summary>
internal sealed class RopeWorld : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;

    public RopeWorld()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-rope-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = _dataDirectory, CollectRenderFrames = true });
        GameLayers.Define();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    /// <summary>A rope along the points (world space, the object at the origin), built at once.</summary>
    public Rope AddRope(Action<Rope>? configure, params Vector3[] points)
    {
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.spawnPoints.AddRange(points);
        configure?.Invoke(rope);
        Assert.True(rope.Initialize());
        return rope;
    }

    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / (float)Backend.StepSeconds);
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
