/*
 * Pays out one money bale and reuses it for the next. IdleCarMoneyParent calls CacheIdleCar first,
 * then Initialize whenever the bale should appear. A tap reaches OnSelect, which passes the value
 * to the pack, shrinks the bale and deactivates it, so that the parent can find it inactive and
 * fill it again. Pop-up, breathing and shrink share _moneyTween, and each kills the one before it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Controllers;

namespace IdleMeta;

/// <summary>One money bale at a platform: a tap pays its value.</summary>
public class IdleCarMoney : Behaviour, ISelectable
{
    [SerializeField] private TextMesh? _priceText;

    private IdleCar? _idleCar;
    private IdleCarMoneyParent? _moneyParent;
    private Vector3 _tempPos;
    private Vector3 _tempScale;
    private bool _remembered;
    private Tween? _moneyTween;

    /// <summary>The value this bale pays.</summary>
    public int EarnMoneyPrice;

    public bool Available { get; set; }

    public void SetSceneReferences(TextMesh? priceText) => _priceText = priceText;

    public string PriceLabel => _priceText?.Text ?? "";

    public void CacheIdleCar(IdleCar car, IdleCarMoneyParent parent)
    {
        _idleCar = car;
        _moneyParent = parent;
    }

    /// <summary>Shows the bale with its value, popping up to its size and then breathing.</summary>
    public void Initialize(int value)
    {
        Available = true;
        SceneObject.SetActive(true);
        if (_priceText is { } text) text.Text = value.ToString(CultureInfo.InvariantCulture);
        EarnMoneyPrice = value;
        // Place and size are read on the first showing only: after a tap the scale is 0, and
        // reading it again would make the bale pop up to nothing.
        if (!_remembered)
        {
            _remembered = true;
            _tempPos = Transform.LocalPosition;
            _tempScale = Transform.LocalScale;
        }
        else
        {
            Transform.LocalPosition = _tempPos;
        }
        Transform.LocalScale = Vector3.Zero;
        // A shrink still running would deactivate the bale again on completion.
        _moneyTween?.Kill();
        var seq = Tweens.Sequence();
        seq.Append(Transform.TweenScale(_tempScale, 0.1f));
        seq.AppendCallback(Breathe);
        seq.SetLink(SceneObject);
        _moneyTween = seq;
    }

    /// <summary>
    /// One cycle takes 2 s, down to 0.9 of the size and back, and ends where it began, so the
    /// restart doesn't jump.
    /// </summary>
    private void Breathe()
    {
        _moneyTween?.Kill();
        var seq = Tweens.Sequence();
        seq.Append(Transform.TweenScale(_tempScale * 0.9f, 1f).SetEase(Ease.Linear));
        seq.Append(Transform.TweenScale(_tempScale, 1f).SetEase(Ease.Linear));
        seq.SetLoops(-1, LoopType.Restart);
        seq.SetLink(SceneObject);
        _moneyTween = seq;
    }

    /// <summary>A tap: pays once and shrinks away; nothing while the camera is being dragged.</summary>
    public void OnSelect()
    {
        if (IdleCamera.IsMoveCam || !Available) return;
        // Cleared before paying, so a second tap during the 0.1 s shrink earns nothing.
        Available = false;
        _idleCar?.EarnMoney(EarnMoneyPrice);
        _moneyTween?.Kill();
        _moneyTween = Transform.TweenScale(0f, 0.1f).OnComplete(() => SceneObject.SetActive(false)).SetLink(SceneObject);
        _moneyParent?.SpawnMoneyFx(Transform.Position);
    }

    public void OnHold(float diff)
    {
    }

    protected override void OnDestroy() => _moneyTween?.Kill();
}
