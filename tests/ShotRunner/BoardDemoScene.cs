using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using LevelSystem;
using LevelSystem.Data;

namespace ShotRunner;

/// <summary>
/// The biggest shipped normal design built by the level loader under the board camera: orthographic, turned
/// 70 degrees down, sized and placed from the design's camera record.
/// </summary>
public sealed class BoardDemoScene : IDemoScene
{
    public string Name => "board";

    public void Build(Scene scene)
    {
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Color.FromHex("#8FC9A9");
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(55f, 150f, 0f);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(40f, 40f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.SharedMaterial = new Material("ground", Color.FromHex("#5E6B7A"));
        groundRenderer.CastShadows = false;
        ground.Transform.Position = new Vector3(0f, -0.01f, 0f);

        var design = BiggestNormalDesign();
        var data = new NormalLevelData(1, design, LevelData.DefaultEarnings, 99);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(data.PrefabPosition);
        // The scene's camera is not live yet while the scene loads, so the level object finds no main camera;
        // it is placed from the level data, as the level controller does after every load.
        camera.OrthographicSize = data.CameraFov;
        cameraObject.Transform.Position = data.CameraPosition;
    }

    private static LevelSystemData BiggestNormalDesign() =>
        LevelSystemConfig.LoadNormalLevelConfig().Datas
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length)
        ?? throw new InvalidOperationException("No normal designs shipped.");
}
