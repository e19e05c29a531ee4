using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Assets.Humanoid;
using Game.UI.Humanoid;

namespace ShotRunner;

/// <summary>
/// Two toy humanoids on a tiled floor, dressed from the run's outfits: the worker (skinned clothes) and the
/// runner, both with the common hands. <see cref="HumanoidRagdollDemoScene"/> lets the same two fall.
/// </summary>
public class HumanoidDemoScene : IDemoScene
{
    public virtual string Name => "humanoid";

    public void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        var (eye, target) = CameraPose;
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(target);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 200f, 0f);

        AddFloor();
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());
        var worker = HumanoidRig.Build("Worker", new Vector3(-0.55f, 0f, 0f), 15f);
        var runner = HumanoidRig.Build("Runner", new Vector3(0.6f, 0f, -0.2f), -20f);
        // The figures take their outfits once they are live, after the scene has loaded.
        var director = new SceneObject("Director").AddComponent<Director>();
        director.Act = () =>
        {
            worker.ApparelManager.SetPreset("worker");
            runner.ApparelManager.SetPreset("runner");
            Stage(worker, runner);
        };
    }

    /// <summary>Where the camera stands and what it looks at: the figures at eye height, from in front.</summary>
    protected virtual (Vector3 Eye, Vector3 Target) CameraPose => (new Vector3(0.3f, 1.7f, 4.4f), new Vector3(0f, 0.8f, 0f));

    /// <summary>What happens to the dressed figures; here they just stand.</summary>
    protected virtual void Stage(HumanoidBodyManager worker, HumanoidBodyManager runner)
    {
    }

    private static void AddFloor()
    {
        var tiles = new Texture2D(64, 64, "Tiles") { Filter = FilterMode.Trilinear };
        tiles.Fill((x, y) => ((x / 32) + (y / 32)) % 2 == 0 ? Color.FromHex("#E9EDF2") : Color.FromHex("#D5DCE6"));
        tiles.Apply();
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(12f, 12f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("floor", Color.White) { MainTexture = tiles, MainTextureScale = new Vector2(6f, 6f) };
        renderer.CastShadows = false;

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 12f);
    }

    /// <summary>Runs the scene's first act at its start.</summary>
    private sealed class Director : Behaviour
    {
        public Action? Act { get; set; }

        protected override void Start() => Act?.Invoke();
    }
}
