namespace ShotRunner;

/// <summary>The in-app section scrolled to its end: the tickets, coins and energy groups.</summary>
public sealed class InAppShopGroupsDemoScene : InAppShopDemoScene
{
    public override string Name => "shop-iap-groups";

    protected override float Scroll => 0f;
}
