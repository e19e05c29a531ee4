/*
 * Presents the lucky-park offer and starts that game when it is accepted. Each presentation hides
 * both buttons at zero scale, plays the greeting once on the character, and brings the buttons in
 * when the greeting completes, or at once when there is nothing to play. Accepting closes the
 * popup, records the current level in the boss progress data and loads the lucky-park level.
 * Dismissing freezes the character and clears its tracks, which the next presentation undoes by
 * unfreezing and starting over.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.DI;
using Engine.Tweening;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>
/// The offer of the lucky-park game after the daily reward: the valet plays his greeting, then the accept and close
/// buttons pop in and he idles. Accepting starts the game and counts as the level's offer, so no boss offer follows on it.
/// </summary>
public class LuckyParkOfferPopup : PopupBase
{
    public const string GreetingAnimation = "animation";
    public const string IdleAnimation = "idle";
    public const float ButtonPopDuration = 0.3f;
    public const float CloseButtonDelay = 0.1f;

    [SerializeField] private ButtonBase? _acceptButton;
    [SerializeField] private SkeletonGraphic? _skeletonGraphic;

    private LevelManager? _levelManager;
    private bool _isSubscribed;
    private bool _accepted;

    public override PopupType Type => PopupType.LuckyParkOffer;

    public override string PresentEvent => "lucky_park_offer_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.bossChallengeEmergencyOffer;

    public SkeletonGraphic? Character => _skeletonGraphic;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(ButtonBase? accept, SkeletonGraphic? character)
    {
        _acceptButton = accept;
        _skeletonGraphic = character;
    }

    [Inject]
    public void OnInject()
    {
        // Refreshed on every injection, while the button below is wired only on the first.
        _levelManager = LevelManager.Instance;
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (_acceptButton is { } accept) accept.OnClickEvent.SubscribeOnce += AcceptButton;
    }

    public override void Present(PopupRequest request)
    {
        _accepted = false;
        base.Present(request);
        Scale(_acceptButton, 0f);
        Scale(closeButton, 0f);
        if (_skeletonGraphic is not { } graphic || !graphic || graphic.AnimationState is not { } state)
        {
            // With no character to wait for, the buttons must come in now, or they would stay at
            // zero scale and the offer could not be answered.
            PopButtons();
            return;
        }
        graphic.Freeze = false;
        var greeting = state.SetAnimation(0, GreetingAnimation, false);
        if (greeting is null)
        {
            PopButtons();
            state.SetAnimation(1, IdleAnimation, true);
            return;
        }
        // Idle goes on track 1, above the finished greeting on track 0, and loops until the tracks
        // are cleared.
        greeting.Complete += _ =>
        {
            PopButtons();
            state.SetAnimation(1, IdleAnimation, true);
        };
    }

    private void PopButtons()
    {
        if (_acceptButton is { } accept && accept)
        {
            Tweens.Kill(accept.Transform);
            // The close button starts only after the accept button is full size: 0.3 s, then a 0.1
            // s delay and another 0.3 s, so both stand ready after about 0.7 s. Ignoring the time
            // scale lets them appear even while the game is paused.
            accept.Transform.TweenScale(1f, ButtonPopDuration).SetUpdate(ignoreTimeScale: true).OnComplete(() =>
            {
                if (closeButton is { } close && close)
                    close.Transform.TweenScale(1f, ButtonPopDuration).SetDelay(CloseButtonDelay).SetUpdate(ignoreTimeScale: true);
            });
        }
        else if (closeButton is { } close && close)
        {
            close.Transform.TweenScale(1f, ButtonPopDuration).SetUpdate(ignoreTimeScale: true);
        }
    }

    private static void Scale(ButtonBase? button, float scale)
    {
        if (button is not { } b || !b) return;
        // A pop still running from an earlier presentation would otherwise overwrite the scale set
        // here.
        Tweens.Kill(b.Transform);
        b.Transform.LocalScale = Vector3.One * scale;
    }

    /// <summary>Starts the lucky-park game; the level's boss offer is spent on it.</summary>
    public void AcceptButton()
    {
        // One presentation accepts once: the flag is set before closing, so a second tap cannot
        // load the level again.
        if (_accepted || !IsPopupVisible) return;
        _accepted = true;
        OnCloseClicked();
        if (UserDataManager.HasProgress)
            UserDataManager.Progress.BossLevelProgressData.IsLastShowPopupLevel = UserDataManager.Progress.Level;
        (_levelManager ?? LevelManager.Instance)?.LoadLuckyParkLevel();
    }

    public override void Dismiss(Action? onComplete = null)
    {
        base.Dismiss(onComplete);
        if (_skeletonGraphic is not { } graphic || !graphic) return;
        graphic.Freeze = true;
        graphic.AnimationState?.ClearTracks();
    }

    protected override void OnDestroy()
    {
        if (_acceptButton is { } accept && accept) accept.OnClickEvent -= AcceptButton;
        base.OnDestroy();
    }
}
