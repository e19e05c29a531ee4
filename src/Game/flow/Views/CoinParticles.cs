using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The interface's coin particles: coins burst from the object and fly to a target rectangle, more of them for a higher rate.</summary>
public class CoinParticles : Behaviour
{
    /// <summary>The name of the coin objects a burst adds under the effect.</summary>
    public const string CoinName = "Coin";

    /// <summary>Seconds a coin takes to reach the target.</summary>
    public const float FlightTime = 0.7f;

    [SerializeField] private Color _color = Color.FromHex("#FFC83D");
    [SerializeField] private float _coinSize = 64f;

    private readonly List<Image> _coins = [];

    /// <summary>Where the coins fly to.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Coins per second of the burst.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool IsPlaying => _coins.Count > 0;

    /// <summary>The number of coins one burst sends at the current rate.</summary>
    public int BurstCount => Math.Clamp((int)MathF.Round(EmissionRate / 5f), 2, 12);

    public void Play()
    {
        var parent = Transform as RectTransform;
        if (parent is null) return;
        var count = BurstCount;
        for (var i = 0; i < count; i++)
        {
            var so = new SceneObject(CoinName, null, rectTransform: true);
            so.Transform.SetParent(parent, false);
            var image = so.AddComponent<Image>();
            image.Sprite = UISprites.Icon(UIIcon.Coin);
            image.Color = _color;
            image.RaycastTarget = false;
            var rect = image.RectTransform;
            rect.SizeDelta = new Vector2(_coinSize, _coinSize);
            rect.AnchoredPosition = Vector2.Zero;
            _coins.Add(image);
            var angle = i * MathF.Tau / count;
            var burst = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 90f;
            var delay = i * (1f / MathF.Max(1f, EmissionRate));
            var end = TargetPoint(parent);
            Tweens.Sequence()
                .AppendInterval(delay)
                .Append(rect.TweenAnchorPos(burst, 0.18f).SetEase(Ease.OutQuad))
                .Append(rect.TweenAnchorPos(end, FlightTime).SetEase(Ease.InQuad))
                .Join(rect.TweenScale(0.6f, FlightTime))
                .OnComplete(() => Remove(image))
                .SetLink(SceneObject);
        }
    }

    public void Clear()
    {
        foreach (var coin in _coins) if (coin) Destroy(coin.SceneObject);
        _coins.Clear();
    }

    private Vector2 TargetPoint(RectTransform parent)
    {
        if (Target is not { } target || !target) return new Vector2(0, 400);
        var local = parent.InverseTransformPoint(target.Position);
        return new Vector2(local.X, local.Y);
    }

    private void Remove(Image coin)
    {
        _coins.Remove(coin);
        if (coin) Destroy(coin.SceneObject);
    }

    protected override void OnDestroy() => _coins.Clear();
}
