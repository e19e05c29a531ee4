/*
 * Keeps one fixed table from popup type to event name and show sound, and answers its lookups from
 * that table alone. Popups such as the settings, rating, offer and titled card ones pass their own
 * type in from their PresentEvent and PopupShowSoundType overrides, so a row here decides what
 * they report and play. A type without a row is no error: it gets an empty event name and the
 * standard sound. CountryNameSource is shared by the whole program and is read at each request for
 * an event whose row has a placeholder.
 */
using Game.Sound;

namespace Game.PopupSystem;

/// <summary>Per popup type: the analytics event it sends when presented and the sound it plays.</summary>
public static class PopupTypeInfo
{
    /// <summary>The current city's name for the country result events; empty while nothing is installed.</summary>
    public static Func<string>? CountryNameSource { get; set; }

    /// <summary>
    /// None and Update have no row. An event holding {0} is a format string completed by
    /// PresentEvent, so literal braces in such a row would have to be doubled. Rows are set through
    /// the indexer, so a second row for the same type would silently replace the first instead of
    /// throwing.
    /// </summary>
    private static readonly Dictionary<PopupType, (string Event, SfxSoundType Sound)> Table = new()
    {
        [PopupType.Settings] = ("settings_popup_opened", SfxSoundType.showPopup),
        [PopupType.RateUs] = ("rate_us_popup_opened", SfxSoundType.showPopup),
        [PopupType.Challenge] = ("challenge_menu_opened", SfxSoundType.showPopup),
        [PopupType.Shop] = ("shop_opened", SfxSoundType.showPopup),
        [PopupType.Offer] = ("offer_popup_opened", SfxSoundType.offerPopup),
        [PopupType.DailyReward] = ("daily_reward_opened", SfxSoundType.showPopup),
        [PopupType.MultiStorey] = ("multi_storey_popup_opened", SfxSoundType.showPopup),
        [PopupType.MultiStoreySuccess] = ("multi_storey_success_popup_opened", SfxSoundType.successShow2),
        [PopupType.NoAds] = ("no_ads_popup_opened", SfxSoundType.showPopup),
        [PopupType.BossOffer] = ("boss_level_popup_opened", SfxSoundType.bossChallengeEmergencyOffer),
        [PopupType.BossSuccess] = ("boss_level_success_popup_opened", SfxSoundType.successShow2),
        [PopupType.GoldenCar] = ("golden_car_popup_opened", SfxSoundType.offerPopup),
        [PopupType.Calendar] = ("calendar_opened", SfxSoundType.showPopup),
        [PopupType.Energy] = ("energy_popup_opened", SfxSoundType.showPopup),
        [PopupType.IAPOffer] = ("iap_offer_opened", SfxSoundType.offerPopup),
        [PopupType.ChallengeOffer] = ("challenge_offer_opened", SfxSoundType.bossChallengeEmergencyOffer),
        [PopupType.CalendarOffer] = ("calendar_offer_opened", SfxSoundType.offerPopup),
        [PopupType.BonusLevelOffer] = ("bonus_level_offer_opened", SfxSoundType.bossChallengeEmergencyOffer),
        [PopupType.BonusLevelSuccess] = ("bonus_level_success_popup_opened", SfxSoundType.successShow2),
        [PopupType.BonusLevelFail] = ("bonus_level_fail_popup_opened", SfxSoundType.fail),
        [PopupType.NameChange] = ("name_change_popup_opened", SfxSoundType.showPopup),
        [PopupType.PromotionPopup] = ("promotion_popup_opened", SfxSoundType.showPopup),
        [PopupType.Rank] = ("rank_popup_opened", SfxSoundType.showPopup),
        [PopupType.EmergencyOffer] = ("emergency_level_popup_opened", SfxSoundType.bossChallengeEmergencyOffer),
        [PopupType.EmergencySuccess] = ("emergency_level_success_popup_opened", SfxSoundType.successShow2),
        [PopupType.LuckyParkOffer] = ("lucky_park_offer_opened", SfxSoundType.bossChallengeEmergencyOffer),
        [PopupType.LuckyParkSuccess] = ("lucky_park_success_opened", SfxSoundType.successShow2),
        [PopupType.MechanicTutorialPopup] = ("mechanic_tutorial_popup_opened", SfxSoundType.showPopup),
        [PopupType.CountryLevel] = ("parking_world_popup_opened", SfxSoundType.showPopup),
        [PopupType.CountryLevelSuccess] = ("{0}_level_success_popup_opened", SfxSoundType.successShow2),
        [PopupType.CountryLevelFail] = ("{0}_level_fail_popup_opened", SfxSoundType.fail),
        [PopupType.CountryOffer] = ("parking_world_offer_opened", SfxSoundType.bossChallengeEmergencyOffer),
    };

    /// <summary>True for every type that names a popup (all but <see cref="PopupType.None"/>).</summary>
    public static bool IsKnown(PopupType type) => Table.ContainsKey(type);

    /// <summary>The analytics event of the type; the country result events carry the current city's name.</summary>
    public static string PresentEvent(PopupType type)
    {
        // A type without a row yields an empty string rather than null or an exception.
        if (!Table.TryGetValue(type, out var row)) return string.Empty;
        // With a source returning "Rome", CountryLevelSuccess becomes
        // "Rome_level_success_popup_opened"; with no source it becomes
        // "_level_success_popup_opened". The name goes in exactly as supplied, with no change of
        // case or spaces.
        return row.Event.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, row.Event, CountryNameSource?.Invoke() ?? string.Empty)
            : row.Event;
    }

    /// <summary>
    /// Falls back to the ordinary popup sound, so None and Update still give a playable value.
    /// </summary>
    public static SfxSoundType ShowSound(PopupType type) =>
        Table.TryGetValue(type, out var row) ? row.Sound : SfxSoundType.showPopup;
}
