using System.Numerics;
using Engine;

namespace LevelSystem;

/// <summary>A bridge's kind, its open flag and the parts that show them.</summary>
[Serializable]
public class BridgeData
{
    /// <summary>Turn of a raised half about its local x axis; the right half turns the other way.</summary>
    public const float OpenAngle = 60f;

    [SerializeField] private BridgeType _bridgeType;
    [SerializeField] private bool _IsOpenBridge;

    /// <summary>The parts that block cars while the bridge is open.</summary>
    public List<BridgeCollision> BridgeCollisons = [];

    public SceneObject? BridgeStaticObject;
    public SceneObject? BridgeOpenCloseObject;
    public Transform? BridgeOpenCloseLeftTransform;
    public Transform? BridgeOpenCloseRightTransform;

    /// <summary>Setting it shows the model of that kind.</summary>
    public BridgeType BridgeType
    {
        get => _bridgeType;
        set
        {
            _bridgeType = value;
            ShowModel();
        }
    }

    /// <summary>Raised halves; only an open-close bridge can be open.</summary>
    public bool IsOpenBridge
    {
        get => _IsOpenBridge;
        set
        {
            if (_bridgeType == BridgeType.OpenClose) _IsOpenBridge = value;
        }
    }

    /// <summary>The first run: the model of its kind, the halves as the open flag says, blocks on exactly when open.</summary>
    public void FirstInitialize()
    {
        ShowModel();
        if (_bridgeType == BridgeType.OpenClose && _IsOpenBridge) TurnHalves(OpenAngle);
        SetCollisions(_IsOpenBridge);
    }

    /// <summary>Turns both halves at once: the left by <paramref name="angle"/>, the right by its opposite.</summary>
    public void TurnHalves(float angle)
    {
        if (BridgeOpenCloseLeftTransform is not null) BridgeOpenCloseLeftTransform.LocalRotation = Rotation(angle);
        if (BridgeOpenCloseRightTransform is not null) BridgeOpenCloseRightTransform.LocalRotation = Rotation(-angle);
    }

    public void SetCollisions(bool enabled)
    {
        foreach (var part in BridgeCollisons)
            if (part) part.Collider.Enabled = enabled;
    }

    private void ShowModel()
    {
        BridgeStaticObject?.SetActive(_bridgeType == BridgeType.Static);
        BridgeOpenCloseObject?.SetActive(_bridgeType == BridgeType.OpenClose);
    }

    private static Quaternion Rotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
