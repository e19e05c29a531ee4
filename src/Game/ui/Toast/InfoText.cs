using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Haptics;
using Helpers.Logging;

namespace Game.UI;

/// <summary>The game's one toast: one of a few fixed lines slides up, rests and fades out, with a warning haptic.</summary>
public partial class InfoText : Behaviour
{
    /// <summary>Anchored y the message slides up from.</summary>
    public const float StartY = -100f;

    public const float SlideDuration = 0.4f;
    public const float HoldDuration = 0.5f;
    public const float FadeDuration = 0.4f;

    /// <summary>The one toast, set when the container injects it.</summary>
    public static InfoText? Instance { get; private set; }

    [SerializeField] private Label? _text;
    [SerializeField] private RectTransform? _textRect;
    [SerializeField] private CanvasGroup? _canvasGroup;

    private Sequence? _anim;
    private Type _prevType = Type.NoRewarded;

    /// <summary>The message line.</summary>
    public Label? Text { get => _text; set => _text = value; }

    /// <summary>The part that slides.</summary>
    public RectTransform? TextRect { get => _textRect; set => _textRect = value; }

    /// <summary>Fades the whole toast.</summary>
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>The text of a message, or null for a value outside the set.</summary>
    public static string? MessageOf(Type type) => type switch
    {
        Type.NoRewarded => "Sorry, ads are not available for now.\nPlease try again later.",
        Type.CheckConnection => "Check your internet connection!",
        Type.InsufficientFunds => "You don't have enough money!",
        Type.EarningNotReady => "Earning not ready yet!",
        Type.NoEnergy => "You don't have enough energy.",
        Type.RwTicket => "Ticket used!",
        _ => null,
    };

    /// <summary>
    /// Shows a message on the one toast, from any part of the game; a run without the toast (no opening scene)
    /// writes the message to the log instead.
    /// </summary>
    public static void ShowToast(Type type)
    {
        if (Instance is { } toast && toast) toast.Show(type);
        else MavoLog.Info("[Toast] " + (MessageOf(type) ?? type.ToString()));
    }

    /// <summary>Run once by the container: becomes the one toast, kept across scene loads, hidden until shown.</summary>
    [Inject]
    public void OnInstaller()
    {
        Instance = this;
        DontDestroyOnLoad(SceneObject);
        SceneObject.SetActive(false);
        // Advertising sits below the interface and reaches the toast through its own hook.
        RewardedAdHandler.ShowNoRewardedToast = static () => ShowToast(Type.NoRewarded);
    }

    /// <summary>Shows a message; the one already on screen is not restarted, a different one replaces it at once.</summary>
    public void Show(Type type)
    {
        if (SceneObject.ActiveSelf && type == _prevType) return;
        _prevType = type;
        if (_text is not null && MessageOf(type) is { } message) _text.Text = message;

        if (_textRect is not null) _textRect.AnchoredPosition = new(0f, StartY);
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;

        _anim?.Kill();
        var sequence = Tweens.Sequence();
        if (_textRect is not null) sequence.Append(_textRect.TweenAnchorPosY(0f, SlideDuration));
        else sequence.AppendInterval(SlideDuration);
        sequence.AppendInterval(HoldDuration);
        if (_canvasGroup is { } group) sequence.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeDuration));
        else sequence.AppendInterval(FadeDuration);
        var owner = SceneObject;
        _anim = sequence
            .OnComplete(() =>
            {
                if (!owner.IsDestroyed) owner.SetActive(false);
            })
            .SetUpdate(ignoreTimeScale: true);

        SceneObject.SetActive(true);
        HapticManager.Play(HapticPreset.Warning);
    }

    protected override void OnDestroy()
    {
        _anim?.Kill();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
