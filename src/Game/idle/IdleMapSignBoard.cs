using System.Globalization;
using Engine;
using Engine.Rendering;
using Game.Configs;

namespace IdleMeta;

/// <summary>The board at an area's edge: the level that opens it, gone once the player has reached it, which widens the pan.</summary>
public class IdleMapSignBoard : Behaviour
{
    /// <summary>The right pan limit once the second area is open.</summary>
    public const float OpenMapMovement = 34f;

    [SerializeField] private IdleCarMapType _idleCarMapType = IdleCarMapType.Map2;
    [SerializeField] private TextMesh? _unlockLevelText;

    public void SetSceneReferences(IdleCarMapType area, TextMesh unlockLevelText)
    {
        _idleCarMapType = area;
        _unlockLevelText = unlockLevelText;
    }

    public string Label => _unlockLevelText?.Text ?? "";

    protected override void Start()
    {
        var row = IdleCarsMapConfig.LoadConfig().Datas.FirstOrDefault(r => r is not null && r.IdleCarMapType == _idleCarMapType);
        var unlockLevel = row?.UnlockLevel ?? 0;
        var level = IdleCarManager.PlayerLevel;
        if (_unlockLevelText is { } text) text.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}/{1}", level, unlockLevel);
        if (level < unlockLevel) return;
        SceneObject.SetActive(false);
        IdleCamera.ChangeMapMovement(OpenMapMovement);
    }
}
