using Engine;
using Game.PopupSystem;

namespace Game.Assets.Popups;

/// <summary>The popups of the game scene, one builder for every popup type.</summary>
public static class PopupFactory
{
    /// <summary>One builder per popup type, each making its popup under the host's canvas.</summary>
    public static readonly IReadOnlyDictionary<PopupType, Func<Transform, PopupBase>> Builders = new Dictionary<PopupType, Func<Transform, PopupBase>>
    {
        [PopupType.Energy] = EnergyPopupScreen.Build,
        [PopupType.GoldenCar] = GoldenCarPopupScreen.Build,
        [PopupType.DailyReward] = DailyRewardPopupScreen.Build,
        [PopupType.Settings] = SettingsPopupScreen.Build,
        [PopupType.RateUs] = RateUsPopupScreen.Build,
        [PopupType.NoAds] = NoAdsPopupScreen.Build,
        [PopupType.IAPOffer] = IAPOfferPopupScreen.Build,
        [PopupType.Shop] = ShopPopupScreen.Build,
        [PopupType.Offer] = OfferPopupScreen.Build,
        [PopupType.MechanicTutorialPopup] = MechanicTutorialPopupScreen.Build,
        [PopupType.PromotionPopup] = PromotionPopupScreen.Build,
        [PopupType.NameChange] = NameChangePopupScreen.Build,
        [PopupType.Rank] = RankPopupScreen.Build,
        [PopupType.MultiStorey] = MultiStoreyPopupScreen.Build,
        [PopupType.MultiStoreySuccess] = MultiStoreySuccesPopupScreen.Build,
        [PopupType.LuckyParkOffer] = LuckyParkOfferPopupScreen.Build,
        [PopupType.LuckyParkSuccess] = LuckyParkSuccessPopupScreen.Build,
        [PopupType.BossOffer] = TimedOfferPopupScreen.BuildBoss,
        [PopupType.BossSuccess] = TimedResultPopupScreen.BuildBoss,
        [PopupType.EmergencyOffer] = TimedOfferPopupScreen.BuildEmergency,
        [PopupType.EmergencySuccess] = TimedResultPopupScreen.BuildEmergency,
        [PopupType.BonusLevelOffer] = BonusLevelOfferPopupScreen.Build,
        [PopupType.BonusLevelSuccess] = TimedResultPopupScreen.BuildBonus,
        [PopupType.BonusLevelFail] = BonusLevelFailPopupScreen.Build,
        [PopupType.CountryLevel] = CountryLevelPopupScreen.Build,
        [PopupType.CountryOffer] = CountryOfferPopupScreen.Build,
        [PopupType.CountryLevelSuccess] = CountryLevelSuccessPopupScreen.Build,
        [PopupType.CountryLevelFail] = CountryLevelFailPopupScreen.Build,
        [PopupType.Challenge] = ChallengeMenuPopupScreen.Build,
        [PopupType.ChallengeOffer] = ChallengeOfferPopupScreen.Build,
        [PopupType.Calendar] = CalendarPopupScreen.Build,
        [PopupType.CalendarOffer] = CalendarOfferPopupScreen.Build,
    };

    /// <summary>The type's own popup under <paramref name="parent"/>, or none when it has no builder.</summary>
    public static PopupBase? Build(PopupType type, Transform parent) => Builders.TryGetValue(type, out var build) ? build(parent) : null;
}
