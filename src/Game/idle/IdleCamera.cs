using System.Collections;
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Sound;
using LevelSystem;

namespace IdleMeta;

/// <summary>
/// The idle scene's cameras: the normal one pans the row by horizontal drags, the close-up frames one pack for
/// unlocks and upgrades.
/// </summary>
public class IdleCamera : Behaviour
{
    [SerializeField] private IdleCameraMovementData _idleCameraMovementData = new();
    [SerializeField] private VirtualCamera? _vcamNormal;
    [SerializeField] private VirtualCamera? _vcamUnlock;
    [SerializeField] private Transform? _targetMovement;

    public static IdleCamera? Instance { get; private set; }

    /// <summary>Panning is allowed (off while the close-up is live).</summary>
    public static bool IsCamMovement = true;

    /// <summary>A finger is dragging the camera; the lifted finger then selects nothing.</summary>
    public static bool IsMoveCam;

    /// <summary>The follow target was placed on a pack; panning follows it until the touch ends.</summary>
    public static bool IsTarget;

    /// <summary>The first-visit pause: platform taps wait.</summary>
    public static bool IsFirstLogin;

    /// <summary>How long platform taps wait on the first visit.</summary>
    public const float FirstLoginPause = 2.5f;

    public void SetSceneReferences(VirtualCamera vcamNormal, VirtualCamera vcamUnlock, Transform targetMovement)
    {
        _vcamNormal = vcamNormal;
        _vcamUnlock = vcamUnlock;
        _targetMovement = targetMovement;
    }

    public IdleCameraMovementData MovementData => _idleCameraMovementData;

    public VirtualCamera? NormalCamera => _vcamNormal;

    public VirtualCamera? UnlockCamera => _vcamUnlock;

    public Transform? TargetMovement => _targetMovement;

    [Inject]
    public void OnInstaller()
    {
        var firstLogin = UserDataManager.HasProgress && UserDataManager.Progress.IsIdleMetaFirstLogin;
        if (firstLogin) IsFirstLogin = false;
        else StartCoroutine(FirstLoginWait());
        // The game's camera stands over the board, far from the lot: a blend would cross the empty world between.
        if (Camera.Main?.GetComponent<CameraBrain>() is { } brain) brain.SetNextBlend(CameraBlend.Cut);
        if (_vcamNormal is { } normal) normal.NearClipPlane = -10f;
        if (_vcamUnlock is { } unlock) unlock.NearClipPlane = -10f;
        Instance = this;
        IsCamMovement = true;
        IsMoveCam = false;
        IsTarget = false;
        if (_targetMovement is { } target) _idleCameraMovementData.SubscribeEvent(target);
    }

    private static IEnumerator FirstLoginWait()
    {
        IsFirstLogin = true;
        yield return new WaitForSeconds(FirstLoginPause);
        IsFirstLogin = false;
    }

    /// <summary>Half the width the normal view keeps on any screen shape: the watched pack and its two neighbours, timers and all.</summary>
    public const float MinHalfWidth = 15f;

    /// <summary>The normal view's half-height on a screen of <paramref name="aspect"/> (width over height): narrow screens see further so the width holds.</summary>
    public static float FittedOrthographicSize(float baseSize, float aspect) =>
        aspect > 0f ? MathF.Max(baseSize, MinHalfWidth / aspect) : baseSize;

    protected override void LateUpdate()
    {
        if (_vcamNormal is { } normal && normal && Screen.Height > 0)
        {
            _baseOrthographicSize ??= normal.OrthographicSize;
            normal.OrthographicSize = FittedOrthographicSize(_baseOrthographicSize.Value, (float)Screen.Width / Screen.Height);
        }
        _idleCameraMovementData.Step();
    }

    private float? _baseOrthographicSize;

    /// <summary>The close-up on <paramref name="target"/>, or the normal view, moved onto the target when one is given.</summary>
    public static void ChangeCamera(VcamType type, Transform? target)
    {
        if (Instance is not { } camera || !camera) return;
        if (type == VcamType.Unlock)
        {
            AudioManager.PlaySound(SfxSoundType.idleCloseUp);
            IsCamMovement = false;
            if (camera._vcamUnlock is { } close)
            {
                close.Follow = target;
                close.LookAt = target;
            }
            if (camera._vcamNormal is { } n) n.Enabled = false;
            if (camera._vcamUnlock is { } u) u.Enabled = true;
            return;
        }
        IsCamMovement = true;
        if (target is not null && !target.IsDestroyed && camera._targetMovement is { } follow)
        {
            IsTarget = true;
            var p = follow.Position;
            follow.Position = new Vector3(target.Position.X, p.Y, p.Z);
        }
        if (camera._vcamUnlock is { } closeUp) closeUp.Enabled = false;
        if (camera._vcamNormal is { } normalCam) normalCam.Enabled = true;
    }

    /// <summary>The flags as a fresh run has them.</summary>
    internal static void ResetStatics()
    {
        IsCamMovement = true;
        IsTarget = false;
        IsFirstLogin = false;
        IsMoveCam = false;
    }

    /// <summary>Sets the right pan limit.</summary>
    public static void ChangeMapMovement(float value)
    {
        if (Instance is { } camera && camera) camera._idleCameraMovementData.HorizontalMax = value;
    }

    protected override void OnDestroy()
    {
        IsMoveCam = false;
        _idleCameraMovementData.UnSubscribeEvent();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
