using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Helpers.Extensions;
using R3;

namespace Game;

/// <summary>The coin-fly effect of paid rewards: a "$" amount rises from a point while coins fly to the coin counter.</summary>
public class ClaimView : Behaviour
{
    [SerializeField] private Camera? _mainCamera;
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private List<ClaimObject> _pool = [];

    private Sequence? _sequence;

    /// <summary>The scene's coin fly, published one frame after injection.</summary>
    public static ClaimView? Instance { get; private set; }

    /// <summary>The canvas scale factor taken one frame after injection.</summary>
    public static float CanvasScaleFactor { get; private set; } = 1f;

    public IReadOnlyList<ClaimObject> Pool => _pool;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(ClaimViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _mainCamera = parts.MainCamera;
        _canvas = parts.Canvas;
        _pool = [.. parts.Pool];
    }

    private IDisposable? _publish;

    /// <summary>Run by the container: publishes the coin fly one frame later, when its canvas has been scaled.</summary>
    [Inject]
    public void OnInject()
    {
        // A frame timer rather than a routine: the scene may still be inactive while it is injected.
        _publish?.Dispose();
        _publish = Observable.TimerFrame(1, EngineRuntime.Current.UpdateFrameProvider).Subscribe(this, static (_, view) => view.Publish());
    }

    private void Publish()
    {
        CanvasScaleFactor = _canvas is { } canvas && canvas && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        Instance = this;
    }

    /// <summary>Flies <paramref name="amount"/> from an anchored position of the canvas to <paramref name="target"/>.</summary>
    public static void ClaimScreenSpace(int amount, Vector2 anchoredPosition, RectTransform? target) => Instance?.Claim(amount, anchoredPosition, target);

    /// <summary>Flies <paramref name="amount"/> from a world point (seen by the main camera) to <paramref name="target"/>.</summary>
    public static void ClaimWorldSpace(int amount, Vector3 worldPosition, RectTransform? target)
    {
        if (Instance is not { } view) return;
        var camera = view._mainCamera is { } c && c ? c : Camera.Main;
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(worldPosition);
        var bottom = Screen.SafeArea.Y;
        var point = new Vector2(screen.X, screen.Y - bottom) / CanvasScaleFactor;
        view.Claim(amount, point, target);
    }

    /// <summary>The particles' emission rate for an amount: the amount, at least 10 and at most 60.</summary>
    public static float EmissionRateFor(int amount) => Math.Clamp(amount, 10, 60);

    private void Claim(int amount, Vector2 position, RectTransform? target)
    {
        if (_pool.Count == 0) return;
        var item = _pool.FirstOrDefault(o => o.Object is { } so && so && !so.ActiveSelf) ?? Clone(_pool[0]);
        if (item?.Object is not { } obj) return;
        obj.SetActive(true);
        if (item.Text is { } text) text.Text = "$" + amount.ReturnWithUnit();
        if (item.Particles is not { } particles || !particles) return;
        if (particles.IsPlaying) particles.Clear();
        particles.Target = target ?? item.Target;
        particles.EmissionRate = EmissionRateFor(amount);
        if (item.Text is not { } label || item.Rect is not { } rect) return;
        label.KillTweens();
        label.Transform.KillTweens();
        rect.AnchoredPosition = position;
        label.Enabled = true;
        var labelRect = label.RectTransform;
        labelRect.AnchoredPosition = Vector2.Zero;
        labelRect.LocalScale = Vector3.Zero;
        _sequence = Tweens.Sequence()
            .AppendCallback(particles.Play)
            .Append(labelRect.TweenAnchorPosY(50f, 1f).SetEase(Ease.Linear))
            .Join(labelRect.TweenScale(1f, 0.1f + EngineRandom.Value * 0.1f).SetEase(Ease.OutBack))
            .Insert(0.9f, labelRect.TweenScale(0f, 0.1f))
            .AppendInterval(0.3f)
            .OnComplete(() =>
            {
                particles.Clear();
                obj.SetActive(false);
            })
            .SetLink(SceneObject);
    }

    private ClaimObject? Clone(ClaimObject first)
    {
        if (first.Object is not { } source || !source) return null;
        var copy = Instantiate(source, source.Transform.Parent);
        // A copy taken mid-flight carries the source's coins, which no effect owns.
        foreach (var child in copy.Transform.Children.ToArray())
            if (child.Name == CoinParticles.CoinName) Destroy(child.SceneObject);
        var item = new ClaimObject
        {
            Object = copy,
            Rect = copy.Transform as RectTransform,
            Target = first.Target,
            Text = copy.GetComponentInChildren<Label>(true),
            Particles = copy.GetComponentInChildren<CoinParticles>(true),
        };
        _pool.Add(item);
        return item;
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _publish?.Dispose();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
