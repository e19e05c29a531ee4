using System.Numerics;
using Engine;
using Engine.Tweening;

namespace LevelSystem;

/// <summary>A cylinder on a car's path that sinks into the ground while a car stands on its push button.</summary>
public class CylindricalBarrier : ObstacleBase
{
    private const float SunkY = -0.65f;
    private const float SwitchDuration = 0.4f;

    /// <summary>The piece whose push button drives this cylinder; set by the loader.</summary>
    public int TargetCarPushButtonIndex;

    protected override void Start() => HitFailType = HitFailType.CBarrier;

    public override void Switch()
    {
        base.Switch();
        AnimateSwitch();
    }

    /// <summary>Sinks the cylinder when open, raises it when closed.</summary>
    public void AnimateSwitch()
    {
        SwitchAnim?.Kill();
        SwitchAnim = Tweens.Sequence()
            .Append(MovingPart.TweenLocalMoveY(IsOpen ? SunkY : 0f, SwitchDuration).SetEase(Ease.Linear))
            .SetLink(SceneObject);
    }

    public override void SwitchImmediately()
    {
        Collider.Enabled = !IsOpen;
        MovingPart.LocalPosition = IsOpen ? new Vector3(0f, SunkY, 0f) : Vector3.Zero;
    }

    /// <summary>Toggles the cylinder as its button would.</summary>
    public void OnButtonPush() => Switch();
}
