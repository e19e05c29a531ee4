/*
 * Checks how the in-app shop lays out its displays, fills in prices and hides what is no longer
 * sold. The helpers build bare scene objects, so the ordering test can run
 * IAPShopController.CreateDisplays without the real templates, while the other layout tests build
 * the whole section through InAppShopSectionScreen. Purchases are imitated by granting a
 * collection's rewards and then running the hide checks. Displays read prices from the store,
 * which exists only after StartStore, so one test leaves it out on purpose.
 */
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Assets.Popups;
using Game.IAPSystem;
using Game.Signals;
using Game.Store;

namespace Game.Tests.Economy;

public sealed class InAppShopTests
{
    private static RectTransform Page()
    {
        var so = new SceneObject("Page", null, rectTransform: true);
        return (RectTransform)so.Transform;
    }

    private static IAPDisplay Plain(Transform parent)
    {
        var so = new SceneObject("Display", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        return so.AddComponent<IAPDisplay>();
    }

    /// <summary>
    /// Builds the least a reward group needs: a title label, a content parent, and a function that
    /// makes a tile under the parent it is given. The group calls that function itself, so the
    /// number of tiles follows from its products.
    /// </summary>
    private static IAPRewardGroupDisplay Group(Transform parent)
    {
        var so = new SceneObject("Group", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var title = new SceneObject("Title", null, rectTransform: true).AddComponent<Label>();
        title.Transform.SetParent(so.Transform, false);
        var content = new SceneObject("Content", null, rectTransform: true);
        content.Transform.SetParent(so.Transform, false);
        var group = so.AddComponent<IAPRewardGroupDisplay>();
        group.SetSceneReferences(title, (RectTransform)content.Transform, p =>
        {
            var tile = new SceneObject("Tile", null, rectTransform: true);
            tile.Transform.SetParent(p, false);
            return tile.AddComponent<IAPRewardDisplay>();
        });
        return group;
    }

    private static IAPItemData Single(IAPProductType product, int priority) =>
        new BundleItemData { IAPProductType = product, SortingPriority = priority, DisplayView = Plain };

    /// <summary>
    /// Carries no DisplayView, unlike Single, because its display is a tile made by the group it
    /// belongs to.
    /// </summary>
    private static RewardGroupItemData Grouped(IAPProductType product, int priority, RewardGroupType type) =>
        new() { IAPProductType = product, SortingPriority = priority, RewardGroupType = type };

    [Fact]
    public void Displays_follow_priority_keeping_list_order_for_ties_and_groups_come_after_them_by_first_appearance()
    {
        using var run = new EconomyRun();
        var page = Page();
        // Sorted by priority with ties in list order, this reads NoAds, TicketX10, OneTimeOffer,
        // MoneyX1000, TicketX20, VipBundlePack, StarterBundlePack. Taking the grouped products out
        // leaves the four single displays, and the Ticket group comes before Money because
        // TicketX10 is met first.
        IAPItemData[] items =
        [
            Grouped(IAPProductType.RewardedTicketX20, 3, RewardGroupType.Ticket),
            Single(IAPProductType.VipBundlePack, 5),
            Grouped(IAPProductType.MoneyX1000, 2, RewardGroupType.Money),
            Single(IAPProductType.NoAds, 1),
            Single(IAPProductType.StarterBundlePack, 5),
            Grouped(IAPProductType.RewardedTicketX10, 1, RewardGroupType.Ticket),
            Single(IAPProductType.OneTimeOffer, 1),
        ];

        IAPShopController.CreateDisplays(items, page, Group);

        var children = Enumerable.Range(0, page.ChildCount).Select(i => page.GetChild(i).GetComponent<IAPDisplay>()!).ToList();
        Assert.Equal([IAPProductType.NoAds, IAPProductType.OneTimeOffer, IAPProductType.VipBundlePack, IAPProductType.StarterBundlePack],
            children.Take(4).Select(d => d.Item!.IAPProductType));
        // Ticket, Money, Ticket by priority: two groups, Ticket first, each with its own products in order.
        var groups = children.Skip(4).Cast<IAPRewardGroupDisplay>().ToList();
        Assert.Equal(["Ticket", "Money"], groups.Select(g => g.GroupTitle!.Text));
        Assert.Equal([IAPProductType.RewardedTicketX10, IAPProductType.RewardedTicketX20],
            groups[0].Content!.GetComponentsInChildren<IAPRewardDisplay>().Select(d => d.Item!.IAPProductType));
        Assert.Equal([IAPProductType.MoneyX1000], groups[1].Content!.GetComponentsInChildren<IAPRewardDisplay>().Select(d => d.Item!.IAPProductType));
    }

    [Fact]
    public void The_section_sells_every_product_once_with_the_coins_group_second_last_and_shows_the_store_s_prices()
    {
        using var run = new EconomyRun();
        run.StartStore();
        var content = InAppShopSectionScreen.Build(Page());
        run.Run.Step(5);

        // A reward group is itself an IAPDisplay, so it has to be filtered out to leave one
        // display for each product. Inactive ones are included, since a product may be hidden.
        var displays = content.GetComponentsInChildren<IAPDisplay>(true).Where(d => d is not IAPRewardGroupDisplay).ToList();
        // Both sides are sorted, so the position on the page does not matter, yet a missing or
        // doubled product still fails.
        Assert.Equal(Enum.GetValues<IAPProductType>().OrderBy(p => p), displays.Select(d => d.Item!.IAPProductType).OrderBy(p => p));
        var groups = content.GetComponentsInChildren<IAPRewardGroupDisplay>().Select(g => g.GroupTitle!.Text).ToList();
        Assert.Equal(["Ticket", "Money", "Health"], groups);

        var noAds = displays.First(d => d.Item!.IAPProductType == IAPProductType.NoAds);
        Assert.True(InAppManager.Instance!.GetProductByID(noAds.Collection!.IapId, out var product));
        // The currency code stands small above the amount, which has at most two decimals and a
        // point whatever the machine's culture: 4.50 is written as 4.5.
        Assert.Equal("<size=70%>" + product!.IsoCurrencyCode + "</size>\n" + product.LocalizedPrice.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
            noAds.PriceText!.Text);
        Assert.StartsWith("No Ads\n<size=50%><color=#793000>", ((IAPBundleDisplay)noAds).TitleText!.Text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Once_ads_are_removed_the_no_ads_display_and_its_badges_go_and_other_purchases_hide_only_their_own()
    {
        using var run = new EconomyRun();
        // Set before the section is built, so that the badge starts out visible and its
        // disappearance later means something.
        GameConstants.HasAds.OnNext(true);
        var content = InAppShopSectionScreen.Build(Page());
        // Searches inactive displays too; without that, a hidden product would not be found and
        // First would throw.
        IAPDisplay Of(IAPProductType type) => content.GetComponentsInChildren<IAPDisplay>(true).First(d => d is not IAPRewardGroupDisplay && d.Item!.IAPProductType == type);
        var badge = ((IAPBundleDisplay)Of(IAPProductType.ChallengerPack)).NoAdsBadge!;
        Assert.True(Of(IAPProductType.NoAds).SceneObject.ActiveSelf && badge.ActiveSelf);

        CollectionHandler.GetCollectionData<CollectionBase>(IAPProductType.StarterBundlePack)!.GetRewards();
        // The change is pushed by hand after the grant, and the hide check runs last, when both
        // the progress and the ads state are up to date.
        GameConstants.HasAds.OnNext(false);
        CollectionHandler.CheckHideConditions();

        Assert.False(Of(IAPProductType.NoAds).SceneObject.ActiveSelf);
        Assert.False(badge.ActiveSelf);
        Assert.True(Of(IAPProductType.VipBundlePack).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_section_built_before_the_progress_loads_hides_what_is_no_longer_sold_when_it_first_shows()
    {
        // This run is used in place of EconomyRun so that the test decides when the progress
        // loads; the signal system therefore has to be initialized by hand.
        using var run = new Monetization.MonetizationRun();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        try
        {
            var page = Page();
            // Inactive while the section is built, so the displays come into being before there is
            // any progress to ask.
            page.SceneObject.SetActive(false);
            var content = InAppShopSectionScreen.Build(page);
            UserDataManager.Initialize();
            UserDataManager.Progress.RemoveAdsBought = true;

            // Showing the page is the only trigger here: no hide check is called, so the displays
            // must catch up with RemoveAdsBought on their own.
            page.SceneObject.SetActive(true);
            run.Step(2);

            IAPDisplay Of(IAPProductType type) => content.GetComponentsInChildren<IAPDisplay>(true).First(d => d is not IAPRewardGroupDisplay && d.Item!.IAPProductType == type);
            Assert.False(Of(IAPProductType.NoAds).SceneObject.ActiveSelf);
            Assert.True(Of(IAPProductType.VipBundlePack).SceneObject.ActiveSelf);
            Assert.True(Of(IAPProductType.MoneyX1000).SceneObject.ActiveSelf);
        }
        finally
        {
            // The bus is static and would otherwise stay behind for the next test.
            SignalSystem.SignalBus = null;
        }
    }

    [Fact]
    public void A_store_that_never_starts_is_waited_for_quietly_with_one_line_for_each_display()
    {
        using var run = new EconomyRun();
        Assert.Null(InAppManager.Instance);
        var page = Page();
        IAPShopController.CreateDisplays([Single(IAPProductType.NoAds, 0)], page, Group);

        // 120 steps with no store give the display many chances to repeat its message, and a
        // single line is allowed.
        run.Run.Step(120);

        Assert.Single(run.Run.Logs.Entries, e => e.Message.Contains("Initialize: IsNullMStoreController", StringComparison.Ordinal));
        // Accepts a display without a price label, but a label that exists must still hold the
        // template's price.
        Assert.Equal(InAppShopTemplates.AuthoredPrice, Assert.Single(page.GetComponentsInChildren<IAPDisplay>()).PriceText?.Text ?? InAppShopTemplates.AuthoredPrice);
    }
}
