/*
 * Sells ad removal, 20 energy and the unlocking of the extreme challenge levels together as one
 * consumable product.
 */
namespace Game.IAPSystem;

public sealed class ExtremeChallengerPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.ExtremeChallengerPack;

    public override string Name => "Extreme Challenger Pack";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new EnergyReward(20),
        new UnlockExtremeLevelsReward(),
    ];
}
