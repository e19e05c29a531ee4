using System.Globalization;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;
using Helpers.Logging;
using Helpers.Utils;

namespace Game;

/// <summary>
/// The seven-day login calendar: the days paid so far checked, today's coins to claim, the days ahead dimmed, and
/// the seventh day's gift. A claim is recorded, so a day is paid once and offered again until it is claimed.
/// </summary>
public class DailyRewardPopup : PopupBase
{
    /// <summary>The day whose slot is the gift.</summary>
    public const int GiftDay = 7;

    /// <summary>How long the popup stays after the claim, in game time.</summary>
    public const float CloseDelay = 0.5f;

    public const float CheckFadeDuration = 0.3f;

    [SerializeField] private Sprite? _activeDailyBg;
    [SerializeField] private Sprite? _inactiveDailyBg;
    [SerializeField] private Sprite? _activeMoneyIconBg;
    [SerializeField] private Sprite? _inactiveMoneyIconBg;
    [SerializeField] private Color _activeDailyColor = Color.White;
    [SerializeField] private Color _inactiveDailyColor = Color.White;
    [SerializeField] private Color _activeMoneyIconColor = Color.White;
    [SerializeField] private Color _inactiveMoneyIconColor = Color.White;
    [SerializeField] private List<DailyRewardData> _datas = [];
    [SerializeField] private DailyRewardGiftData _dailyGift = new();
    [SerializeField] private ButtonBase? _claimButtonBase;

    private DailyRewardConfig _dailyRewardConfig = new();
    private string _closedGiftText = string.Empty;
    private bool _claimed;
    private bool _claimWired;
    private bool _shortListReported;

    public override PopupType Type => PopupType.DailyReward;

    public override string PresentEvent => "daily_reward_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.showPopup;

    public IReadOnlyList<DailyRewardData> Days => _datas;

    public DailyRewardGiftData Gift => _dailyGift;

    public ButtonBase? ClaimButtonBase => _claimButtonBase;

    /// <summary>Assigns what the scene holds: the slots' looks, the day slots in order, the gift and the claim button.</summary>
    public void SetSceneReferences((Sprite? Sprite, Color Color) activeDay, (Sprite? Sprite, Color Color) inactiveDay,
        (Sprite? Sprite, Color Color) activeCoin, (Sprite? Sprite, Color Color) inactiveCoin, IEnumerable<DailyRewardData> days,
        DailyRewardGiftData gift, ButtonBase? claimButton)
    {
        (_activeDailyBg, _activeDailyColor) = activeDay;
        (_inactiveDailyBg, _inactiveDailyColor) = inactiveDay;
        (_activeMoneyIconBg, _activeMoneyIconColor) = activeCoin;
        (_inactiveMoneyIconBg, _inactiveMoneyIconColor) = inactiveCoin;
        _datas = [.. days];
        _dailyGift = gift ?? new DailyRewardGiftData();
        _claimButtonBase = claimButton;
        _closedGiftText = _dailyGift.DailyImgData.PriceText?.Text ?? string.Empty;
        WireClaim();
    }

    protected override void Awake()
    {
        base.Awake();
        WireClaim();
    }

    [Inject]
    public void OnInstaller() => _dailyRewardConfig = DailyRewardConfig.LoadConfig();

    private void WireClaim()
    {
        if (_claimWired || _claimButtonBase is not { } button || !button) return;
        _claimWired = true;
        button.OnClickEvent.SubscribeOnce += ClaimButton;
    }

    public override void Present(PopupRequest request)
    {
        _claimed = false;
        base.Present(request);
        DailyCheck();
    }

    /// <summary>The coins of day <paramref name="day"/> (from 1); 0 for a day the list does not reach.</summary>
    public int PriceOf(int day)
    {
        var list = _dailyRewardConfig.DailyRewardedConfigDatas;
        var i = day - 1;
        return list is not null && i >= 0 && i < list.Count && list[i] is { } entry ? entry.Price : 0;
    }

    /// <summary>Lays the calendar out for the day on offer.</summary>
    public void DailyCheck()
    {
        var progress = UserDataManager.HasProgress ? UserDataManager.Progress : null;
        var s = progress?.DailyRewardSessionDay ?? 0;
        ReportShortList();
        for (var i = 0; i < _datas.Count; i++)
        {
            var data = _datas[i];
            if (data is null) continue;
            var day = i + 1;
            if (data.PriceText is { } price && price) price.Text = PriceText(PriceOf(day));
            var reached = day <= s;
            Look(data.DailyImg, reached ? (_activeDailyBg, _activeDailyColor) : (_inactiveDailyBg, _inactiveDailyColor));
            Look(data.MoneyIconImg, reached ? (_activeMoneyIconBg, _activeMoneyIconColor) : (_inactiveMoneyIconBg, _inactiveMoneyIconColor));
            SetCheck(data.CheckedGroup, day < s ? 1f : 0f);
        }

        var gift = _dailyGift;
        gift.GiftObj?.SetActive(true);
        gift.NormalObj?.SetActive(false);
        SetCheck(gift.DailyImgData.CheckedGroup, 0f);
        if (gift.DailyImgData.PriceText is { } giftText && giftText) giftText.Text = _closedGiftText;
        var active = s >= GiftDay;
        Look(gift.DailyImgData.DailyImg, active ? (gift.DailyBGActive, gift.DailyBGActiveColor) : (gift.DailyBGInActive, gift.DailyBGInActiveColor));
        Look(gift.DailyGiftImg, active ? (gift.DailyGiftActive, gift.DailyGiftActiveColor) : (gift.DailyGiftInactive, gift.DailyGiftInactiveColor));
        if (active) gift._price = PriceOf(GiftDay);

        if (_claimButtonBase is { } claim && claim) claim.isEnabled = progress is not null && UserDataHandler.IsDailyRewardClaimable(progress);
    }

    /// <summary>
    /// Claims the day on offer: arms the calendar offer for the next level, checks the day (or opens the gift), pays
    /// its coins, records the claim, and closes shortly after. Pays at most once per presentation and once per day.
    /// </summary>
    public void ClaimButton()
    {
        if (_claimed || !IsPopupVisible || !UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        if (!UserDataHandler.IsDailyRewardClaimable(progress)) return;
        _claimed = true;
        if (_claimButtonBase is { } claim && claim) claim.isEnabled = false;

        progress.CalendarProgressData.ShouldOffer = true;
        progress.CalendarProgressData.OfferLevel = progress.Level + 1;

        var s = progress.DailyRewardSessionDay;
        if (s < GiftDay)
        {
            if (s - 1 < _datas.Count && _datas[s - 1] is { } today) FadeCheck(today.CheckedGroup);
        }
        else
        {
            var gift = _dailyGift;
            gift.GiftObj?.SetActive(false);
            gift.NormalObj?.SetActive(true);
            if (gift.DailyImgData.PriceText is { } giftText && giftText) giftText.Text = PriceText(gift._price);
            FadeCheck(gift.DailyImgData.CheckedGroup);
        }

        UserDataHandler.CoinEarned(PriceOf(s));
        UserDataHandler.DailyRewardClaimed();
        this.InvokeWithDelay(CloseDelay, Wait, isTimeScaled: true);
    }

    /// <summary>The end of the claim: the popup closes and, when the configuration asks for it, the lucky-park offer follows.</summary>
    private void Wait()
    {
        OnCloseClicked();
        if (GameConfig.LoadConfig().LuckyParkOffer) PopupSignalHelper.ShowPopup(PopupType.LuckyParkOffer, GameState.Level);
    }

    public static string PriceText(int price) => string.Format(CultureInfo.InvariantCulture, "+${0}", price);

    private void ReportShortList()
    {
        var count = _dailyRewardConfig.DailyRewardedConfigDatas?.Count ?? 0;
        if (_shortListReported || count >= Math.Max(GiftDay, _datas.Count)) return;
        _shortListReported = true;
        MavoLog.Warning($"\"{DailyRewardConfig.Key}\" lists {count} days; the days past them pay nothing.");
    }

    private static void Look(Image? image, (Sprite? Sprite, Color Color) look)
    {
        if (image is not { } i || !i) return;
        if (look.Sprite is not null) i.Sprite = look.Sprite;
        i.Color = look.Color;
    }

    private static void SetCheck(CanvasGroup? group, float alpha)
    {
        if (group is not { } g || !g) return;
        Tweens.Kill(g);
        g.Alpha = alpha;
    }

    private static void FadeCheck(CanvasGroup? group)
    {
        if (group is not { } g || !g) return;
        Tweens.Kill(g);
        Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, CheckFadeDuration).SetTarget(g).SetLink(g).SetUpdate(ignoreTimeScale: true);
    }

    protected override void OnDestroy()
    {
        if (_claimButtonBase is { } button && button) button.OnClickEvent -= ClaimButton;
        base.OnDestroy();
    }
}
