using System.Numerics;
using Engine;
using Engine.Tweening;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>
/// A bridge placed by a puzzle piece: fixed scenery, or a drawbridge that swings open or shut whenever any car
/// parks or returns to its start. An open drawbridge's blocks crash the cars that drive into them.
/// </summary>
public class BridgeSystem : Behaviour
{
    private const float TurnSeconds = 0.4f;

    /// <summary>The level-editing part.</summary>
    public BridgeSpline BridgeSpline = new();

    /// <summary>The kind, open flag and models.</summary>
    public BridgeData BridgeData = new();

    protected override void Start()
    {
        GameConstants.OnCarParked.SubscribeOnce += Switch;
        GameConstants.OnCarReturnBeginning.SubscribeOnce += Switch;
        BridgeData.FirstInitialize();
    }

    protected override void OnDestroy()
    {
        GameConstants.OnCarParked -= Switch;
        GameConstants.OnCarReturnBeginning -= Switch;
        KillTurns();
    }

    /// <summary>Flips a drawbridge and swings its halves there; run on every park and every return.</summary>
    public void Switch()
    {
        var data = BridgeData;
        if (data.BridgeType == BridgeType.OpenClose) data.IsOpenBridge = !data.IsOpenBridge;
        KillTurns();
        var open = data.IsOpenBridge;
        BoardSound.PlayWithoutOverlap(open ? SfxSoundType.bridgeOpen : SfxSoundType.bridgeClose);
        var angle = open ? BridgeData.OpenAngle : 0f;
        data.BridgeOpenCloseLeftTransform?.TweenLocalRotate(new Vector3(angle, 0f, 0f), TurnSeconds).SetEase(Ease.Linear);
        data.BridgeOpenCloseRightTransform?.TweenLocalRotate(new Vector3(-angle, 0f, 0f), TurnSeconds).SetEase(Ease.Linear);
        data.SetCollisions(open);
    }

    private void KillTurns()
    {
        if (BridgeData.BridgeOpenCloseLeftTransform is not null) Tweens.Kill(BridgeData.BridgeOpenCloseLeftTransform);
        if (BridgeData.BridgeOpenCloseRightTransform is not null) Tweens.Kill(BridgeData.BridgeOpenCloseRightTransform);
    }
}
