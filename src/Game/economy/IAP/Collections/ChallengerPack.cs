/*
 * Claims ad removal, an energy reward of 10 and the challenge level unlock, hiding only by the
 * inherited check.
 */
namespace Game.IAPSystem;

public sealed class ChallengerPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.ChallengerPack;

    public override string Name => "Challenger Pack";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new EnergyReward(10),
        new UnlockChallengeLevelsReward(),
    ];
}
