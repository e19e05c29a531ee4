using LevelSystem;
using Game.Configs;
using Newtonsoft.Json;
using R3;

namespace Game;

/// <summary>The player's one saved record; the user-data manager loads it and every feature changes it in place.</summary>
public class UserProgress
{
    /// <summary>How the record is written to and read from the save: snake-case keys, enumerations as numbers
    /// except the selected themes, which go by member name.</summary>
    public static JsonSerializerSettings JsonSettings { get; } = new()
    {
        Formatting = Formatting.None,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        NullValueHandling = NullValueHandling.Include,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = [new NumericEnumJsonConverter()],
    };

    /// <summary>Booster kinds whose free first use has been spent.</summary>
    [JsonProperty("used_boosters")]
    public List<BoosterType> UsedBoosters = [];

    [JsonProperty("booster_data")]
    public List<BoosterData> BoosterData = [];

    [JsonProperty("rewarded_ticket_count")]
    public int RewardedTicketCount;

    [JsonProperty("unlimited_rewarded_ticked_purchased")]
    public bool UnlimitedRewardedTicketPurchased;

    [JsonProperty("has_unlock_challenge_levels")]
    public bool HasUnlockChallengeLevels;

    [JsonProperty("has_unlock_extreme_challenge_levels")]
    public bool HasUnlockExtremeChallengeLevels;

    [JsonProperty("daily_reward_session_day")]
    public int DailyRewardSessionDay;

    /// <summary>The day of the cycle whose reward was claimed last; reset together with the session day.</summary>
    [JsonProperty("daily_reward_claim_day")]
    public int DailyRewardClaimDay;

    [JsonConverter(typeof(ObservableIntJsonConverter))]
    [JsonProperty("energy")]
    public ReactiveProperty<int> EnergyCount = new(0);

    /// <summary>Unix seconds (UTC) of the last loss of focus.</summary>
    [JsonProperty("last_pause_secs")]
    public long LastPauseSecs;

    [JsonProperty("has_unlimited_energy")]
    public bool HasUnlimitedEnergy;

    /// <summary>Unix seconds (UTC) of the first start.</summary>
    [JsonProperty("first_open_time")]
    public long FirstOpenTime;

    [JsonConverter(typeof(ObservableIntJsonConverter))]
    [JsonProperty("EnergyCountdown")]
    public ReactiveProperty<int> EnergyCountdown = new(0);

    [JsonConverter(typeof(ObservableIntJsonConverter))]
    [JsonProperty("EnergyCountdownUntilFull")]
    public ReactiveProperty<int> EnergyCountdownUntilFull = new(0);

    [JsonConverter(typeof(ObservableBoolJsonConverter))]
    [JsonProperty("EnergyCountdownActive")]
    public ReactiveProperty<bool> EnergyCountdownActive = new(false);

    [JsonProperty("win_streak")]
    public int WinStreak;

    /// <summary>The next bonus level index.</summary>
    [JsonProperty("played_bonus_level")]
    public int PlayedBonusLevel = 1;

    [JsonProperty("showed_mechanic_tutorial_types")]
    public List<MechanicTutorialType> ShowedMechanicTutorialTypes = [];

    /// <summary>A one-time coin reset is pending; saves from before it lack the key.</summary>
    [JsonProperty("reset_currency")]
    public bool ResetCurrency = true;

    [JsonProperty("is_vibration")]
    public bool IsVibration = true;

    [JsonProperty("sfx_active")]
    public bool SfxActive = true;

    [JsonProperty("is_challenge_menu_tutorial_showed")]
    public bool IsChallengeMenuTutorialShowed;

    [JsonProperty("is_rate_us_showed")]
    public bool RateUsShowed;

    [JsonProperty("session_date")]
    public DateTime SessionDate;

    [JsonProperty("init_session_date")]
    public bool InitSessionDate;

    /// <summary>Times the no-ads popup followed an ad; while 0 the next ad is followed by it.</summary>
    [JsonProperty("showed_inter_count")]
    public int ShowedInterCount;

    [JsonProperty("is_second_no_ads")]
    public bool IsSecondNoAds;

    [JsonProperty("second_no_ads_showed")]
    public bool IsSecondNoAdsShowed;

    [JsonProperty("remove_ads_bought")]
    public bool RemoveAdsBought;

    [JsonProperty("meta_notification_send")]
    public bool MetaNotificationSend;

    [JsonProperty("meta_notification_id")]
    public int MetaNotificationId;

    [JsonProperty("country_offer_popup_is_showed")]
    public bool CountryOfferPopupIsShowed;

    [JsonConverter(typeof(MavoStringEnumConverter))]
    [JsonProperty("car_theme")]
    public ThemeManager.Themes CarTheme = ThemeManager.Themes.Default;

    [JsonConverter(typeof(MavoStringEnumConverter))]
    [JsonProperty("environment_theme")]
    public ThemeManager.Themes EnvironmentTheme = ThemeManager.Themes.DefaultMode;

    [JsonConverter(typeof(MavoStringEnumConverter))]
    [JsonProperty("parking_spot_theme")]
    public ThemeManager.Themes ParkingSpotTheme = ThemeManager.Themes.DefaultParkingSpot;

    [JsonConverter(typeof(MavoStringEnumConverter))]
    [JsonProperty("parking_line_theme")]
    public ThemeManager.Themes ParkingLineTheme = ThemeManager.Themes.DefaultParkingLine;

    [JsonConverter(typeof(MavoStringEnumConverter))]
    [JsonProperty("trail_type")]
    public ThemeManager.Themes TrailType = ThemeManager.Themes.DefaultTrail;

    /// <summary>The next normal level to play.</summary>
    [JsonProperty("level")]
    public int Level = 1;

    [JsonProperty("coin")]
    public int CoinAmount;

    [JsonProperty("challenge_progress_data")]
    public ChallengeProgressData ChallengeProgressData = new();

    [JsonProperty("shop_item_progress_data")]
    public ShopItemProgressData ShopItemProgress = new();

    [JsonProperty("task_progress_data")]
    public TaskProgressesData TaskProgressesData = new();

    [JsonProperty("car_progress_data")]
    public CarProgressData CarPartProgressesData = new();

    [JsonProperty("multi_storey_progress")]
    public MultiStoreyProgressData MultiStoreyProgressData = new();

    [JsonProperty("calendar_progress_data")]
    public CalendarProgressData CalendarProgressData = new();

    [JsonProperty("boss_level_progress")]
    public BossLevelProgressData BossLevelProgressData = new();

    [JsonProperty("emergency_level_progress")]
    public EmergencyLevelProgressData EmergencyLevelProgressData = new();

    [JsonProperty("country_level_progress")]
    public List<CountryProgressData> CountryProgressDatas = [];

    [JsonProperty("rank_progress_data")]
    public RankProgressData RankProgressData = new();

    [JsonProperty("iap_progress_data")]
    public List<IAPItemProgressData> IAPItemProgressData = [];

    /// <summary>The device id at registration.</summary>
    [JsonProperty("user_id")]
    public string? UserId;

    [JsonProperty("last_asked_version")]
    public string? LastAskedAppVersion;

    [JsonProperty("idle_car_purchased_datas")]
    public List<IdleCarPurchasedSaveData> IdleCarPurchasedDatas = [];

    [JsonProperty("is_idle_meta_first_login")]
    public bool IsIdleMetaFirstLogin;

    /// <summary>Store transactions whose contents were granted, so a purchase delivered again grants nothing.</summary>
    [JsonProperty("granted_transaction_ids")]
    public List<string> GrantedTransactionIds = [];

    /// <summary>
    /// Gives every part that a save held as null its new-player value again, so no feature meets a missing
    /// sub-record; values a save may lack on purpose (the ids, the last league result) stay as they are.
    /// </summary>
    public void RestoreMissingParts()
    {
        UsedBoosters ??= [];
        BoosterData ??= [];
        EnergyCount ??= new(0);
        EnergyCountdown ??= new(0);
        EnergyCountdownUntilFull ??= new(0);
        EnergyCountdownActive ??= new(false);
        ShowedMechanicTutorialTypes ??= [];
        ChallengeProgressData ??= new();
        ChallengeProgressData.ChallengeProgresses ??= [];
        ShopItemProgress ??= new();
        ShopItemProgress.Progresses ??= [];
        TaskProgressesData ??= new();
        TaskProgressesData.Progresses ??= [];
        CarPartProgressesData ??= new();
        CarPartProgressesData.Progresses ??= [];
        MultiStoreyProgressData ??= new();
        CalendarProgressData ??= new();
        CalendarProgressData.ChallengeProgresses ??= [];
        CalendarProgressData.MonthlyRanks ??= [];
        BossLevelProgressData ??= new();
        EmergencyLevelProgressData ??= new();
        CountryProgressDatas ??= [];
        RankProgressData ??= new();
        RankProgressData.PlayerInfo ??= new();
        RankProgressData.UsersList ??= [];
        IAPItemProgressData ??= [];
        IdleCarPurchasedDatas ??= [];
        GrantedTransactionIds ??= [];
        // Null entries inside lists would fail every lookup that walks them.
        BoosterData.RemoveAll(static b => b is null);
        ChallengeProgressData.ChallengeProgresses.RemoveAll(static c => c is null);
        ShopItemProgress.Progresses.RemoveAll(static i => i is null);
        TaskProgressesData.Progresses.RemoveAll(static t => t is null);
        CarPartProgressesData.Progresses.RemoveAll(static c => c is null);
        CalendarProgressData.ChallengeProgresses.RemoveAll(static c => c is null);
        CalendarProgressData.MonthlyRanks.RemoveAll(static r => r is null);
        CountryProgressDatas.RemoveAll(static c => c is null);
        IAPItemProgressData.RemoveAll(static i => i is null);
        IdleCarPurchasedDatas.RemoveAll(static i => i is null);
        GrantedTransactionIds.RemoveAll(static i => i is null);
    }

    /// <summary>
    /// Brings the counts that a damaged or edited save holds outside their range back into it (no count below 0,
    /// no level below 1); one entry per value changed, as "key old -> new".
    /// </summary>
    public List<string> ClampOutOfRange()
    {
        var fixes = new List<string>();
        CoinAmount = AtLeast(fixes, "coin", CoinAmount, 0);
        Level = AtLeast(fixes, "level", Level, 1);
        RewardedTicketCount = AtLeast(fixes, "rewarded_ticket_count", RewardedTicketCount, 0);
        WinStreak = AtLeast(fixes, "win_streak", WinStreak, 0);
        PlayedBonusLevel = AtLeast(fixes, "played_bonus_level", PlayedBonusLevel, 1);
        DailyRewardSessionDay = AtLeast(fixes, "daily_reward_session_day", DailyRewardSessionDay, 0);
        DailyRewardClaimDay = AtLeast(fixes, "daily_reward_claim_day", DailyRewardClaimDay, 0);
        ShowedInterCount = AtLeast(fixes, "showed_inter_count", ShowedInterCount, 0);
        EnergyCount.Value = AtLeast(fixes, "energy", EnergyCount.Value, 0);
        EnergyCountdown.Value = AtLeast(fixes, "EnergyCountdown", EnergyCountdown.Value, 0);
        EnergyCountdownUntilFull.Value = AtLeast(fixes, "EnergyCountdownUntilFull", EnergyCountdownUntilFull.Value, 0);
        BossLevelProgressData.Level = AtLeast(fixes, "boss_level_progress.level", BossLevelProgressData.Level, 1);
        EmergencyLevelProgressData.Level = AtLeast(fixes, "emergency_level_progress.level", EmergencyLevelProgressData.Level, 1);
        MultiStoreyProgressData.StoreyLevel = AtLeast(fixes, "multi_storey_progress.storey_level", MultiStoreyProgressData.StoreyLevel, 1);
        MultiStoreyProgressData.StoreySessionCount =
            AtLeast(fixes, "multi_storey_progress.storey_session_count", MultiStoreyProgressData.StoreySessionCount, 0);
        RankProgressData.PlayerInfo.Score = AtLeast(fixes, "rank_progress_data.player_info.point", RankProgressData.PlayerInfo.Score, 0);
        foreach (var booster in BoosterData)
            booster.UsedCount = AtLeast(fixes, $"booster_data[{booster.BoosterType}].used_count", booster.UsedCount, 0);
        return fixes;
    }

    private static int AtLeast(List<string> fixes, string key, int value, int minimum)
    {
        if (value >= minimum) return value;
        fixes.Add($"{key} {value} -> {minimum}");
        return minimum;
    }
}
