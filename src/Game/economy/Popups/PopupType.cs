namespace Game;

/// <summary>Names each popup of the game scene; stored as an integer.</summary>
public enum PopupType
{
    None = 0,
    Settings = 1,
    RateUs = 2,
    Challenge = 3,
    Shop = 4,
    Offer = 5,
    DailyReward = 6,
    MultiStorey = 7,
    MultiStoreySuccess = 8,
    NoAds = 9,
    BossOffer = 10,
    BossSuccess = 11,
    GoldenCar = 12,
    Calendar = 13,
    Energy = 14,
    IAPOffer = 15,
    ChallengeOffer = 16,
    CalendarOffer = 17,
    BonusLevelOffer = 18,
    BonusLevelSuccess = 19,
    BonusLevelFail = 20,
    NameChange = 21,
    PromotionPopup = 22,
    Rank = 23,
    EmergencyOffer = 24,
    EmergencySuccess = 25,
    LuckyParkOffer = 26,
    LuckyParkSuccess = 27,
    MechanicTutorialPopup = 28,
    CountryLevel = 29,
    CountryLevelSuccess = 30,
    CountryLevelFail = 31,
    CountryOffer = 32,

    /// <summary>The opening scene's store-update prompt, shown by that scene's own host before the game scene is released.</summary>
    Update = 33,
}
