using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game;

namespace Helpers.CameraSystem;

/// <summary>
/// The game scene's camera set-up as authored data: the brain on the main camera, the four virtual cameras
/// with their poses and lenses, and the per-state table. The game scene places it once.
/// </summary>
public static class GameCameraRig
{
    /// <summary>Blend of changes that name none; the per-state rows and requests overwrite it.</summary>
    public static readonly CameraBlend DefaultBlend = new(BlendStyle.EaseInOut, 2f);

    // Poses before any request: the board from straight above; the others are aimed by their modes.
    private static readonly (CameraType Type, Vector3 Position, Vector3 Euler, float OrthographicSize, Vector3 FollowOffset, bool Live)[] Shots =
    [
        (CameraType.Normal, new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f), 10f, Vector3.Zero, true),
        (CameraType.Assembly, new Vector3(0f, 2.5f, -6f), new Vector3(15f, 0f, 0f), 3.5f, Vector3.Zero, false),
        (CameraType.MultiStorey, new Vector3(0f, 12f, -24f), new Vector3(25f, 0f, 0f), 9f, new Vector3(0f, 6f, -20f), false),
        (CameraType.MultiStoreySuccess, new Vector3(0f, 16f, -34f), new Vector3(20f, 0f, 0f), 18f, new Vector3(0f, 8f, -30f), false),
    ];

    /// <summary>
    /// The per-state rows: a level load brings the board camera back (after the multi-storey mode, or from the
    /// idle view); the modes and the assembly screen switch their own cameras by request.
    /// </summary>
    public static CameraStateData[] StateRows() =>
    [
        new() { GameState = GameState.LevelLoad, CameraType = CameraType.Normal },
    ];

    /// <summary>
    /// Puts the camera manager and its virtual cameras under <paramref name="parent"/> (the scene root when none) and a
    /// brain on <paramref name="mainCamera"/> (kept when it has one); only the board camera starts enabled.
    /// </summary>
    public static CameraManager Place(Camera mainCamera, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        var brain = mainCamera.GetComponent<CameraBrain>() ?? mainCamera.SceneObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = DefaultBlend;

        var root = new SceneObject("CameraManager");
        if (parent is not null) root.Transform.SetParent(parent, false);
        var manager = root.AddComponent<CameraManager>();
        manager.SetSceneReferences(brain, mainCamera);

        var cameras = new MavoCamera[Shots.Length];
        for (var i = 0; i < Shots.Length; i++) cameras[i] = PlaceCamera(Shots[i], root.Transform);
        manager.CameraList = cameras;
        manager.CameraStateData = StateRows();
        return manager;
    }

    private static MavoCamera PlaceCamera((CameraType Type, Vector3 Position, Vector3 Euler, float OrthographicSize, Vector3 FollowOffset, bool Live) shot, Transform parent)
    {
        var so = new SceneObject("VCam " + shot.Type);
        so.Transform.SetParent(parent, false);
        so.Transform.SetPositionAndRotation(shot.Position, EngineMath.Euler(shot.Euler));
        var vc = so.AddComponent<VirtualCamera>();
        vc.OrthographicSize = shot.OrthographicSize;
        vc.FollowOffset = shot.FollowOffset;
        vc.Enabled = shot.Live;
        var camera = so.AddComponent<MavoCamera>();
        camera.SetCameraData(new CameraData { CameraType = shot.Type, VirtualCamera = vc });
        return camera;
    }
}
