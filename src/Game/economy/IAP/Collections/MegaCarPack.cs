/*
 * Sells ad removal and the normal car packs together as one non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class MegaCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MegaCarPackWithNoAds;

    public override string Name => "Mega Car Pack";

    public override string Title => "Toon, Vintage, Racing, Super Toon, Military, Heavy Machine, Formula, Tanks, Monster, Plane, Racing Star, Bus, Great Monster, Super Toys, Cartoon Cars, Super Cars, Police Army, Toy Cars, Rally, Star Spaceships, Super Rally, Electric, Spaceships Packs and Remove Ads are included.";

    public override IIAPReward[] Rewards => [new NoAdsReward(), new MegaCarPackReward()];

    /// <summary>
    /// The check asks about the car packs, not about this product, so a player who came to own them
    /// another way is not offered it.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || CarPackPurchases.CheckAllNormalCarsPurchased();
}
