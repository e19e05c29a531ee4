/*
 * Offers a bonus level and accepts one answer per presentation. Present clears the answered flag
 * and hooks the play button, then Play and OnCloseClicked both check CanAnswer, so the first to
 * pass it shuts out the other. Dismiss unhooks the button.
 */
using Engine;
using Engine.DI;
using Game.Analytics;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>The win streak's bonus-level prize: "Play" starts the next bonus level; the close button lets it go.</summary>
public class BonusLevelOfferPopup : PopupBase
{
    [SerializeField] private ButtonBase? _playButton;

    private LevelManager? _levelManager;
    private bool _answered;

    public override PopupType Type => PopupType.BonusLevelOffer;

    public override string PresentEvent => "bonus_level_offer_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.bossChallengeEmergencyOffer;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(ButtonBase playButton, ButtonBase closeButton)
    {
        _playButton = playButton;
        CloseButton = closeButton;
    }

    [Inject]
    public void OnInject(LevelManager? levelManager = null) => _levelManager = levelManager;

    public override void Present(PopupRequest request)
    {
        _answered = false;
        AudioManager.PlaySound(SfxSoundType.offerPopup);
        if (_playButton is { } play && play) play.OnClickEvent.SubscribeOnce += Play;
        base.Present(request);
    }

    /// <summary>Starts the bonus level, then closes.</summary>
    public void Play()
    {
        if (!CanAnswer) return;
        _answered = true;
        // The injected manager wins over the static instance; with neither alive no level is
        // loaded, yet the popup still closes.
        if ((_levelManager ?? LevelManager.Instance) is { } manager && manager) manager.LoadBonusLevel();
        // Goes to the base close because this class's override would return at once, the flag
        // being set, and is the path that logs a refusal.
        base.OnCloseClicked();
    }

    /// <summary>The close button: the prize is let go.</summary>
    public override void OnCloseClicked()
    {
        if (!CanAnswer) return;
        _answered = true;
        AnalyticsManager.Event("bonus_level_no_thanks");
        base.OnCloseClicked();
    }

    /// <summary>
    /// A null Request still allows an answer; only a request whose ButtonsEnabled is false blocks
    /// it.
    /// </summary>
    private bool CanAnswer => !_answered && IsPopupVisible && Request is not { ButtonsEnabled: false };

    public override void Dismiss(Action? onComplete = null)
    {
        base.Dismiss(onComplete);
        if (_playButton is { } play && play) play.OnClickEvent -= Play;
    }
}
