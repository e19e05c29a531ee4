/*
 * Offers a second chance after a failed country level. A crash or running out of moves fires an
 * event that only picks which offer button is visible; Present then resets the answer state and
 * dresses the popup for the current city. Both offers go through WatchAd, which shares _adRunning
 * and _decided with NoThanksTapped so that one presentation yields at most one outcome.
 * SetSceneReferences should run before Subscribe, or the moves text is not filled in.
 */
using System.Globalization;
using Engine.DI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.Displays;
using Game.PopupSystem;
using Game.Sound;

namespace Game;

/// <summary>
/// A failed country level: a crash offers to keep playing, running out of moves offers extra moves, both paid by a
/// rewarded ad; "No thanks" builds the next normal level and keeps the city's progress.
/// </summary>
public class CountryLevelFailPopup : PopupBase
{
    private CountryLevelFailPopupParts? _parts;
    private int _extraMoveAmount = 5;
    private bool _subscribed;
    /// <summary>
    /// True from the request for an advert until it completes or fails; blocks a second request
    /// meanwhile.
    /// </summary>
    private bool _adRunning;
    /// <summary>
    /// True once an advert was rewarded or "No thanks" was accepted; cleared only by the next
    /// Present.
    /// </summary>
    private bool _decided;

    public override PopupType Type => PopupType.CountryLevelFail;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.CountryLevelFail);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.CountryLevelFail);

    public CountryLevelFailPopupParts? Parts => _parts;

    public int ExtraMoveAmount => _extraMoveAmount;

    public void SetSceneReferences(CountryLevelFailPopupParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        parts.KeepPlayingButton.OnClickEvent.SubscribeOnce += KeepPlayingTapped;
        parts.ExtraMovesButton.OnClickEvent.SubscribeOnce += ExtraMoveRewardedTappedAd;
        parts.NoThanksButton.OnClickEvent.SubscribeOnce += NoThanksTapped;
    }

    [Inject]
    public void OnInject() => Subscribe();

    /// <summary>Reads the extra moves and follows crashes and running out of moves, in every mode.</summary>
    public void Subscribe()
    {
        // Read ahead of the subscription guard, so a repeated call refreshes amount and text
        // without hooking the events again. An ExtraMove of 5 gives "+5 Moves".
        _extraMoveAmount = GameConfig.LoadConfig().ExtraMove;
        if (_parts is { } p) p.MovesText.Text = string.Format(CultureInfo.InvariantCulture, "+{0} Moves", _extraMoveAmount);
        if (_subscribed) return;
        _subscribed = true;
        GameConstants.OnHit.SubscribeOnce += HitFail;
        GameConstants.OnOutOfMove.SubscribeOnce += OutOfMoveFail;
    }

    public void HitFail() => ShowOffer(keepPlaying: true);

    public void OutOfMoveFail() => ShowOffer(keepPlaying: false);

    /// <summary>
    /// Swaps the two offer buttons and nothing more; it does not open the popup.
    /// </summary>
    private void ShowOffer(bool keepPlaying)
    {
        if (_parts is not { } p) return;
        p.KeepPlayingButton.SceneObject.SetActive(keepPlaying);
        p.ExtraMovesButton.SceneObject.SetActive(!keepPlaying);
    }

    public override void Present(PopupRequest request)
    {
        // Both flags start afresh, or an answer from the last failure would block every button in
        // this one.
        _adRunning = false;
        _decided = false;
        CountryCities.SetBgSign(_parts?.City, LevelManager.CountryLevelType);
        base.Present(request);
    }

    public void KeepPlayingTapped() => WatchAd("rw_keep_playing", "parking_world_level_keep_playing", () =>
    {
        AnalyticsManager.RewardedEvent("rw_keep_playing", "rw_parking_world_level");
        OnCloseClicked();
        GameConstants.OnSecondChancePurchased.SafeInvoke();
    });

    public void ExtraMoveRewardedTappedAd() => WatchAd("rw_extra_move", "rw_parking_world_level_extra_move", () =>
    {
        // The moves are added before the event, so its listeners already find the raised count.
        LevelManager.MoveCount.Value += _extraMoveAmount;
        GameConstants.OnSecondChancePurchased.SafeInvoke();
        OnCloseClicked();
    });

    // One advert at a time, one answer a presentation: an advert finishing after the popup was answered or closed gives nothing.
    private void WatchAd(string offer, string placement, Action granted)
    {
        if (_decided || _adRunning || !IsPopupVisible) return;
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("rw_parking_world_level", offer);
        // Set before ShowAd, so that a callback running at once can still clear it.
        _adRunning = true;
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            if (_decided || !IsPopupVisible) return;
            // Set before the reward is given, so a late tap on "No thanks" cannot follow it.
            _decided = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_parking_world_level");
            // The failure callback below only clears _adRunning and leaves _decided alone, so the
            // player may try again or decline.
            granted();
        }, () => _adRunning = false, RewardedAdCategory.Booster, RewardedAdSource.SpecialLevel, placement);
    }

    public void NoThanksTapped()
    {
        // A running advert does not block declining; setting _decided then makes its completion
        // return without a reward.
        if (_decided || !IsPopupVisible) return;
        _decided = true;
        GlobalVolumeHandler.ToggleVolume(true);
        OnCloseClicked();
        // The city is cleared before the state change, so the load that follows no longer finds a
        // country level selected.
        LevelManager.CountryLevelType = CountryLevelsType.None;
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            GameConstants.OnHit -= HitFail;
            GameConstants.OnOutOfMove -= OutOfMoveFail;
        }
        if (_parts is { } p)
        {
            p.KeepPlayingButton.OnClickEvent -= KeepPlayingTapped;
            p.ExtraMovesButton.OnClickEvent -= ExtraMoveRewardedTappedAd;
            p.NoThanksButton.OnClickEvent -= NoThanksTapped;
        }
        base.OnDestroy();
    }
}
