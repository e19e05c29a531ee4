using Engine.Platform;

namespace Game.IAPSystem;

/// <summary>The catalogue of the 35 store products.</summary>
public static class IAPConstants
{
    /// <summary>Every product, at the index of its <see cref="IAPProductType"/> value; registered with the store in this order.</summary>
    public static readonly IReadOnlyList<IAPId> IAPIds =
    [
        new(IAPProductType.NoAds, "noads_slotwise", ProductType.NonConsumable, "i4ns26"),
        new(IAPProductType.AmericanPackWithNoAds, "americancarpack_noads_slotwise", ProductType.NonConsumable, "6nbloh"),
        new(IAPProductType.BritishPackWithNoAds, "britishcarpack_noads_slotwise", ProductType.NonConsumable, "sbme2j"),
        new(IAPProductType.GermanPackWithNoAds, "germancarpack_noads_slotwise", ProductType.NonConsumable, "2zhh05"),
        new(IAPProductType.ItalianCarPackWithNoAds, "italiancarpack_noads_slotwise", ProductType.NonConsumable, "yufi23"),
        new(IAPProductType.JapaneseCarPackWithNoAds, "japanesecarpack_noads_slotwise", ProductType.NonConsumable, "a0udwo"),
        new(IAPProductType.NationPackWithNoAds, "nationpack_noads_slotwise", ProductType.NonConsumable, "xdypmf"),
        new(IAPProductType.MegaCarPackWithNoAds, "megacarpack_noads_slotwise", ProductType.NonConsumable, "8bfutm"),
        new(IAPProductType.OneTimeOffer, "onetimeoffer_slotwise", ProductType.Consumable, "wpie0c"),
        new(IAPProductType.StarterBundlePack, "starterbundlepacks_noads_slotwise", ProductType.Consumable, "opza7p"),
        new(IAPProductType.LoyalBundlePack, "loyalbundlepack_noads_slotwise", ProductType.Consumable, "v9nesp"),
        new(IAPProductType.SuperBundlePack, "superbundlepacks_noads_slotwise", ProductType.Consumable, "c6iul0"),
        new(IAPProductType.VipBundlePack, "vipbundlepacks_noads_slotwise", ProductType.Consumable, "g6f1yb"),
        new(IAPProductType.ChallengerPack, "challengerpack_noads_slotwise", ProductType.Consumable, "bn526s"),
        new(IAPProductType.ExtremeChallengerPack, "extremechallengerpack_noads_slotwise", ProductType.Consumable, "v9t3o7"),
        new(IAPProductType.AllInOneBundlePack, "allinonebundlepack_noads_slotwise", ProductType.Consumable, "tikacl"),
        new(IAPProductType.RewardedTicketX10, "10tickets_slotwise", ProductType.Consumable, "zhbaum"),
        new(IAPProductType.RewardedTicketX20, "20tickets_slotwise", ProductType.Consumable, "goke3c"),
        new(IAPProductType.RewardedTicketX50, "50tickets_slotwise", ProductType.Consumable, "8r268o"),
        new(IAPProductType.RewardedTicketX100, "100tickets_slotwise", ProductType.Consumable, "pg24yc"),
        new(IAPProductType.RewardedTicketX400, "400tickets_slotwise", ProductType.Consumable, "loc58c"),
        new(IAPProductType.RewardedTicketUnlimited, "unlimitedticketspack_slotwise", ProductType.NonConsumable, "8k6mfy"),
        new(IAPProductType.EnergyX5, "5health_slotwise", ProductType.Consumable, "0le1sx"),
        new(IAPProductType.EnergyX10, "10health_slotwise", ProductType.Consumable, "7j1sif"),
        new(IAPProductType.EnergyX30, "30health_slotwise", ProductType.Consumable, "340fi8"),
        new(IAPProductType.EnergyX100, "100health_slotwise", ProductType.Consumable, "eo2ka6"),
        new(IAPProductType.EnergyX300, "300health_slotwise", ProductType.Consumable, "ijacd3"),
        new(IAPProductType.EnergyUnlimited, "unlimitedhealthpack_slotwise", ProductType.NonConsumable, "08w1um"),
        new(IAPProductType.MoneyX1000, "1000money_slotwise", ProductType.Consumable, "aeyt5z"),
        new(IAPProductType.MoneyX2500, "2500money_slotwise", ProductType.Consumable, "noo120"),
        new(IAPProductType.MoneyX7500, "7500money_slotwise", ProductType.Consumable, "jnsz9s"),
        new(IAPProductType.MoneyX20000, "20000money_slotwise", ProductType.Consumable, "vpuimw"),
        new(IAPProductType.MoneyX40000, "40000money_slotwise", ProductType.Consumable, "pu4gpk"),
        new(IAPProductType.MoneyX100000, "100000money_slotwise", ProductType.Consumable, "rwgltz"),
        new(IAPProductType.AdsFreeBundlePack, "adfreebundlepack_slotwise", ProductType.NonConsumable, "96mph7"),
    ];
}
