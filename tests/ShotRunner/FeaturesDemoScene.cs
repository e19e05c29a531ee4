using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using Game.Assets.Features;
using Game.Assets.Obstacles;
using Game.Signals;
using LevelSystem;
using LevelSystem.Data;
using Themes = Game.ThemeManager.Themes;

namespace ShotRunner;

/// <summary>
/// A board with every obstacle and feature on it, written out with the level writers, read back and built by
/// the level loader under the board camera: barrier, cylinder barrier and its button, traffic light, tunnel,
/// drawbridge, rope, bomb car, ice car, a pedestrian and a police officer. SLOTWISE_FEATURES_PAGE "moves"
/// also taps cars one after another (the blocked one, so the officer whistles; the one that cuts the rope;
/// piece 2 over the button; the light's car, held at red; the tunnel's, whose start sets the bomb off), so a
/// run of a chosen length catches the obstacles in motion.
/// </summary>
public sealed class FeaturesDemoScene : IDemoScene
{
    private const float Spacing = 2.4f;
    private const float FrontRowZ = -5.5f;
    private const float BackRowZ = 3.2f;
    private const float PathLength = 5f;

    public string Name => "features";

    public void Build(Scene scene)
    {
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        BarrierPrefab.Register();
        CylinderBarrierPrefab.Register();
        PushButtonPrefab.Register();
        PedestrianPrefab.Register();
        PolicePrefab.Register();
        TrafficLightPrefab.Register();
        TunnelPrefab.Register();
        BridgePrefab.Register();
        RopeConnectPrefab.Register();
        // A fixed seed, so the officer always walks to the same car: one in open road, where he reads clearly.
        EngineRandom.InitState(4);
        // No popup host in this scene: the mechanics count as explained already.
        LevelFlow.IsMechanicTutorialShown = _ => true;

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        camera.FarClipPlane = 200f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(55f, -30f, 0f);

        BoardMaterials.Ground.MainTexture = GroundTextures.Create(Themes.DefaultMode);
        ThemeContent.BuildGround();

        // Through the writers and back, so the board is what a level file of this design gives.
        var moves = Environment.GetEnvironmentVariable("SLOTWISE_FEATURES_PAGE") == "moves";
        var json = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(Design(redLight: moves)));
        var design = LevelSystemConverter.ReadSingleLevelSystemData(json)
            ?? throw new InvalidOperationException("The written design does not read back.");
        var data = new NormalLevelData(1, design, LevelData.DefaultEarnings, 99);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(data.PrefabPosition);
        // The level object finds no live camera while the scene loads; the camera is placed from the level data.
        camera.OrthographicSize = data.CameraFov;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        cameraObject.Transform.Position = data.CameraPosition;

        if (!moves) return;
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        new SceneObject("Taps").AddComponent<ScriptedTaps>().Level = data.LevelInstance;
    }

    // The still page starts green, so the light reads the same however long the window took to open.
    private static LevelSystemData Design(bool redLight)
    {
        var pieces = new List<LevelSystemPuzzlePieceData>();
        for (var i = 0; i < 11; i++)
        {
            // Piece 10 stands between the rows, in the gap of the tied pair, and cuts their rope when it drives.
            var place = i == 10 ? new Vector3(-1.5f * Spacing, 0f, BackRowZ - 1.3f) : new Vector3((i % 5 - 2) * Spacing, 0f, i < 5 ? FrontRowZ : BackRowZ);
            pieces.Add(new LevelSystemPuzzlePieceData
            {
                PieceTransformData = new LevelSystemTransformData { Position = place },
                CarTransformData = new LevelSystemTransformData { Position = place },
                Paths = [Vector3.Zero, new Vector3(0f, 0f, PathLength / 2f), new Vector3(0f, 0f, PathLength)],
            });
        }

        pieces[0].BarrierData = Obstacle(0.5f, open: false);
        pieces[1].CBarrierData = Obstacle(0.55f, open: false);
        pieces[2].PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 1, FollowerData = At(0.4f) };
        pieces[3].TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, IsGreen = !redLight, FollowerData = At(0.5f) };
        pieces[4].TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = 0.3f, ExitPercent = 0.7f, HexColor = "E76F51" };
        pieces[7].BridgeData = new LevelSystemBridgeData
        {
            IsOwner = true,
            BridgeType = BridgeType.OpenClose,
            IsOpenBridge = true,
            TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 0f, BackRowZ + 2.9f) },
        };
        pieces[5].RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = 6 };
        pieces[8].CarType = (int)CarTypes.BombCar;
        pieces[8].BombCarMoveCount = 4;
        pieces[9].CarType = (int)CarTypes.LockedIceCar;

        return new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = 900, LevelType = LevelType.Normal },
            CameraData = new LevelSystemCameraData
            {
                Fov = 11f,
                TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 20f, -7.2f), Rotation = new Vector3(70f, 0f, 0f) },
            },
            PuzzlePieceDatas = [.. pieces],
            PedestrianDatas =
            [
                new LevelSystemPedestrianData
                {
                    MovementSpeed = 1.2f,
                    Range = 9f,
                    TransformData = new LevelSystemTransformData { Position = new Vector3(-5.2f, 0f, 0.6f), Rotation = new Vector3(0f, 90f, 0f) },
                },
            ],
            PoliceDatas = [new LevelSystemPoliceData { TransformData = new LevelSystemTransformData { Position = new Vector3(5.5f, 0f, -9f) } }],
        };
    }

    private static LevelSystemObstacleData Obstacle(float percent, bool open) =>
        new() { IsOwner = true, IsOpen = open, FollowerData = At(percent) };

    private static LevelSystemFollowerData At(float percent) => new() { Percent = percent, Direction = PathDirection.Forward };

    /// <summary>Taps the board's cars at fixed moments of game time, as a player would.</summary>
    private sealed class ScriptedTaps : Behaviour
    {
        // Piece -1 is whichever car the officer blocks: the tap makes him whistle.
        private static readonly (float Time, int Piece)[] Taps = [(1.2f, -1), (2f, 10), (3.2f, 2), (4.4f, 3), (5.6f, 4)];
        private int _next;
        private float _time;

        public LevelPrefab? Level;

        protected override void Update()
        {
            _time += Time.DeltaTime;
            if (Level is null || _next >= Taps.Length || _time < Taps[_next].Time) return;
            var piece = Taps[_next++].Piece;
            var car = piece >= 0 ? Level.Cars[piece] : Level.Polices.Select(p => p.CurrentBlockedCar).FirstOrDefault(c => c is not null);
            if (car is not null && car.Available) car.OnSelect();
        }
    }
}
