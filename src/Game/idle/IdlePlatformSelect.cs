using Engine;
using Engine.Rendering;
using Game.Controllers;

namespace IdleMeta;

/// <summary>The platform of a pack: its locked or unlocked look, and a tap that opens the pack's upgrade panel.</summary>
public class IdlePlatformSelect : Behaviour, ISelectable
{
    [SerializeField] private SceneObject? _lockImg;
    [SerializeField] private MeshRenderer? _renderer;
    [SerializeField] private Material? _unlockMaterial;
    [SerializeField] private Material? _lockMaterial;

    private IdleCar? _idleCar;
    private bool _isCompletedCarAnim;

    public bool Available { get; set; } = true;

    public void SetSceneReferences(SceneObject? lockImg, MeshRenderer? renderer, Material? unlockMaterial, Material? lockMaterial)
    {
        _lockImg = lockImg;
        _renderer = renderer;
        _unlockMaterial = unlockMaterial;
        _lockMaterial = lockMaterial;
    }

    public IdleCar? IdleCar => _idleCar;

    public void Initialize(IdleCar car)
    {
        _idleCar = car;
        Initialize();
    }

    /// <summary>The look: the unlocked material, or the locked one with the padlock.</summary>
    public void Initialize()
    {
        var unlocked = _idleCar is { } car && car.Data.IsUnlocked;
        if (_renderer is { } renderer)
        {
            var material = unlocked ? _unlockMaterial : _lockMaterial;
            if (material is not null) renderer.SharedMaterial = material;
        }
        _lockImg?.SetActive(!unlocked);
    }

    /// <summary>A tap opens the pack's panel, unless the camera is dragged, the panel is open or the first visit is pausing.</summary>
    public void OnSelect()
    {
        var panel = UIIdleStandardCarUpgrade.Instance;
        if (IdleCamera.IsMoveCam || IdleCamera.IsFirstLogin || (panel is { } p && p && p.isActivePanel)) return;
        if (_idleCar is not { } car) return;
        if (!_isCompletedCarAnim)
        {
            _isCompletedCarAnim = true;
            car.PlatformTapAnim(() => _isCompletedCarAnim = false);
            if (panel is { } open && open) open.Initialize(car, Transform, true);
        }
        else if (panel is null || !panel || !panel.isActivePanel)
        {
            _isCompletedCarAnim = false;
        }
    }

    public void OnHold(float diff)
    {
    }
}
