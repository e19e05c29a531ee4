using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>A barrier on a car's path whose arm lifts and drops every time any car parks or returns to its start.</summary>
public class Barrier : ObstacleBase
{
    private const float OpenDegree = 90f;
    private const float SwitchDuration = 0.4f;

    [SerializeField] private Collider _bodyCollider = null!;
    [SerializeField] private SceneObject _indicator = null!;
    [SerializeField] private Renderer? _indicatorLightRenderer;
    [SerializeField] private Color _activeColor = Color.FromHex("#3DDC84");
    [SerializeField] private Color _disableColor = Color.FromHex("#FF4D4D");
    private Material? _indicatorMat;

    internal void Wire(Collider bodyCollider, SceneObject indicator, Renderer? indicatorLight)
    {
        _bodyCollider = bodyCollider;
        _indicator = indicator;
        _indicatorLightRenderer = indicatorLight;
    }

    /// <summary>The solid body a crashed car collides with.</summary>
    public Collider BodyCollider => _bodyCollider;

    /// <summary>The warning sign shown while closed.</summary>
    public SceneObject Indicator => _indicator;

    /// <summary>The indicator light's own material.</summary>
    public Material? IndicatorMaterial => _indicatorMat;

    protected override void Awake()
    {
        if (_indicatorLightRenderer) _indicatorMat = _indicatorLightRenderer!.Material;
        _bodyCollider.Enabled = false;
        Collider.Enabled = !IsOpen;
        _indicator.SetActive(!IsOpen);
        SetLightColor();
        GameConstants.OnCarParked.SubscribeOnce += Switch;
        GameConstants.OnCarReturnBeginning.SubscribeOnce += Switch;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += TurnOffBodyCollider;
        HitFailType = HitFailType.Barrier;
    }

    public override void Switch()
    {
        base.Switch();
        _indicator.SetActive(!IsOpen);
        if (IsOpen)
        {
            GameConstants.OnBarrierOpen.SafeInvoke();
            ObstacleSound.PlayWithoutOverlap(SfxSoundType.barrierOpen);
        }
        else
        {
            ObstacleSound.PlayWithoutOverlap(SfxSoundType.barrierClose);
        }
        SetLightColor();
        AnimateSwitch(IsOpen ? OpenDegree : 0f);
    }

    /// <summary>Turns the arm to <paramref name="degree"/> about its hinge.</summary>
    public void AnimateSwitch(float degree)
    {
        SwitchAnim?.Kill();
        SwitchAnim = Tweens.Sequence()
            .Append(MovingPart.TweenLocalRotate(new Vector3(0f, 0f, degree), SwitchDuration).SetEase(Ease.Linear))
            .SetLink(SceneObject);
    }

    public override void SwitchImmediately()
    {
        Collider.Enabled = !IsOpen;
        MovingPart.LocalEulerAngles = new Vector3(0f, 0f, IsOpen ? OpenDegree : 0f);
        _indicator.SetActive(!IsOpen);
    }

    /// <summary>Green while open, red while closed.</summary>
    public void SetLightColor()
    {
        var c = IsOpen ? _activeColor : _disableColor;
        if (_indicatorMat is null) return;
        _indicatorMat.SetColor(Material.EmissionColorName, c);
        var v = new Vector4(c.R, c.G, c.B, c.A);
        var n = v.Length() > 1e-5f ? Vector4.Normalize(v) : Vector4.Zero;
        _indicatorMat.SetColor(Material.BaseColorName, new Color(n.X, n.Y, n.Z, n.W));
    }

    // The crashed car is a solid body now and must come to rest against the barrier, not fall through it.
    public override void OnHit(Transform hitObjectTransform) => _bodyCollider.Enabled = true;

    /// <summary>After a bought second chance the body no longer stands in the way.</summary>
    public void TurnOffBodyCollider() => _bodyCollider.Enabled = false;

    protected override void OnDestroyed()
    {
        SwitchAnim?.Kill();
        GameConstants.OnCarParked -= Switch;
        GameConstants.OnCarReturnBeginning -= Switch;
        GameConstants.OnSecondChancePurchased -= TurnOffBodyCollider;
    }
}
