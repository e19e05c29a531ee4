using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Framework;
using LevelSystem;
using TestSupport;

namespace Game.Tests.Ropes;

/// <summary>A headless run with the game's layers in which a test lays out free ropes and steps the physics.</summary>
internal sealed class RopeWorld : GameTestHarness
{
    public RopeWorld() : base(new HarnessOptions { CollectRenderFrames = true, FolderLabel = "rope" })
    {
        GameLayers.Define();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
    }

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
}
