/*
 * Bundles eight rewards and keeps the inherited hide check, so owning the contents separately does
 * not hide it.
 */
namespace Game.IAPSystem;

public sealed class AllInOneBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.AllInOneBundlePack;

    public override string Name => "All-In-One Bundle Pack";

    /// <summary>
    /// Claimed top to bottom; one that throws is logged and the rest still run.
    /// </summary>
    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new RwTicketReward(100),
        new EnergyReward(100),
        new MoneyReward(40000),
        new NationCarPackReward(),
        new MegaCarPackReward(),
        new UnlockChallengeLevelsReward(),
        new UnlockExtremeLevelsReward(),
    ];
}
