/*
 * Checks CategoryController and the menus that CategoryCatalog describes, through a TabsFixture
 * that records category changes and badge calls. A change travels as an OnCategoryChange event:
 * the controller finds the first menu holding that type, selects the tab there and sets the menu's
 * title, leaving the other menus alone. Look reads a tab's state as three flags, and Looks takes
 * them for all tabs so a test can compare before and after. ResetMenus and the lookups by type are
 * checked against the same menus.
 */
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Tests.Framework;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The tabbed menus: a tab type selects itself within the one menu that holds it, resets, badges and lookups.</summary>
public sealed class CategoryTabsTests
{
    public static TheoryData<CategoryType> EveryTab => [.. Enum.GetValues<CategoryType>()];

    [Theory]
    [MemberData(nameof(EveryTab))]
    public void A_tab_type_selects_that_tab_in_its_own_menu_only(CategoryType type)
    {
        using var tabs = new TabsFixture();
        var before = tabs.Looks();
        var menu = CategoryCatalog.MenuOf(type);

        tabs.Controller.OnCategoryChange.SafeInvoke(type);

        foreach (var m in tabs.Menus)
        foreach (var tab in m.Categories)
        {
            // Tabs of other menus must keep the look they had before. In the chosen menu exactly
            // the selected tab has all three flags on, and its siblings have them all off.
            var expected = m.Menu != menu ? before[tab.CategoryType] : tab.CategoryType == type ? (true, true, true) : (false, false, false);
            Assert.Equal(expected, TabsFixture.Look(tab));
        }
        Assert.Equal(tabs.Tab(type).Name, tabs.Menu(menu).TitleText!.Text);
    }

    [Fact]
    public void Every_type_sits_in_exactly_one_menu_with_its_title()
    {
        var names = CategoryCatalog.Menus.SelectMany(m => CategoryCatalog.CreateData(m).Select(d => (m, d.Category, d.CategoryName))).ToList();

        // Both sides are sorted and compared in full, so a type missing from the menus fails, and
        // so does one listed twice.
        Assert.Equal(Enum.GetValues<CategoryType>().Order(), names.Select(n => n.Category).Order());
        Assert.Equal(
            [
                (Menu.Shop, CategoryType.IAP, "Shop"), (Menu.Shop, CategoryType.Cars, "Cars"), (Menu.Shop, CategoryType.Environment, "Themes"),
                (Menu.Shop, CategoryType.Trail, "Trail"), (Menu.Shop, CategoryType.ParkingSpot, "Spots"), (Menu.Shop, CategoryType.ParkingLine, "Lines"),
                (Menu.Challenge, CategoryType.Normal, "Normal"), (Menu.Challenge, CategoryType.Extreme, "Extreme"),
                (Menu.Rank, CategoryType.Leaderboard, "Leaderboard"), (Menu.Rank, CategoryType.Division, "Division"),
            ],
            names);
    }

    [Fact]
    public void The_first_in_app_event_comes_before_the_controller_listens_so_the_authored_tabs_stay()
    {
        // The shop authored with its Cars tab shown.
        var shop = CategoryCatalog.CreateData(Menu.Shop).OrderBy(d => d.Category != CategoryType.Cars).ToList();
        using var tabs = new TabsFixture((Menu.Shop, shop), (Menu.Challenge, null));
        var early = new List<CategoryType>();
        // The host stays inactive until the menus are authored and the listener is attached;
        // otherwise the event raised on activation would be missed.
        var host = new SceneObject("Early listener", null, rectTransform: true);
        host.SetActive(false);
        var controller = host.AddComponent<CategoryController>();
        controller.AuthorMenus(tabs.Menus);
        controller.OnCategoryChange += early.Add;
        host.SetActive(true);

        // The event does go out on activation, yet the tabs below still show Cars: the controller
        // was not yet listening to its own event.
        Assert.Equal([CategoryType.IAP], early);
        Assert.Equal((true, true, true), TabsFixture.Look(tabs.Tab(CategoryType.Cars)));
        Assert.Equal((false, false, false), TabsFixture.Look(tabs.Tab(CategoryType.IAP)));
        Assert.Equal("Cars", tabs.Menu(Menu.Shop).TitleText!.Text);

        // By now the controller listens, so the same in-app event raised by the reset does select
        // the tab.
        tabs.Controller.ResetMenus();

        Assert.Equal((true, true, true), TabsFixture.Look(tabs.Tab(CategoryType.IAP)));
        Assert.Equal("Shop", tabs.Menu(Menu.Shop).TitleText!.Text);
    }

    [Fact]
    public void Reset_scrolls_every_tab_back_also_in_hidden_menus_and_leaves_their_selection()
    {
        using var tabs = new TabsFixture();
        // One selection away from the default in each menu, so the reset can be seen to change the
        // shop and nothing else.
        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Extreme);
        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Division);
        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Trail);
        tabs.Menu(Menu.Challenge).TitleText!.Transform.Parent!.SceneObject.SetActive(false);
        var all = tabs.Menus.SelectMany(m => m.Categories).ToList();
        // X is set as well as Y, to show that the reset clears only the vertical scroll and keeps
        // the 7.
        foreach (var tab in all) tab.ContentParent!.AnchoredPosition = new Vector2(7, 640);
        // Drops the three selections made above, so only what the reset raises is left to compare.
        tabs.Changes.Clear();

        tabs.Controller.ResetMenus();

        Assert.All(all, tab => Assert.Equal(new Vector2(7, 0), tab.ContentParent!.AnchoredPosition));
        // The reset raises a single change, for the shop. That replaces Trail, while Extreme and
        // Division stay selected in their own menus.
        Assert.Equal([CategoryType.IAP], tabs.Changes);
        Assert.True(TabsFixture.Look(tabs.Tab(CategoryType.IAP)).PageShown);
        Assert.False(TabsFixture.Look(tabs.Tab(CategoryType.Trail)).PageShown);
        Assert.True(TabsFixture.Look(tabs.Tab(CategoryType.Extreme)).PageShown);
        Assert.True(TabsFixture.Look(tabs.Tab(CategoryType.Division)).PageShown);
    }

    [Fact]
    public void A_tap_on_a_tab_selects_it_and_a_tap_on_the_selected_tab_selects_it_again()
    {
        using var tabs = new TabsFixture();
        var extreme = tabs.Tab(CategoryType.Extreme);
        var button = extreme.ButtonRect!.SceneObject.GetComponent<ButtonBase>()!;

        tabs.Ui.Tap(button);
        // The click event comes only after the button's pulse, so each tap needs this wait before
        // the next.
        tabs.Ui.StepSeconds(0.3);
        tabs.Ui.Tap(button);
        tabs.Ui.StepSeconds(0.3);

        // Tapping the selected tab raises the change again; repeats are not filtered out.
        Assert.Equal([CategoryType.Extreme, CategoryType.Extreme], tabs.Changes);
        Assert.Equal((true, true, true), TabsFixture.Look(extreme));
        Assert.Equal((false, false, false), TabsFixture.Look(tabs.Tab(CategoryType.Normal)));
        Assert.Equal("Extreme", tabs.Menu(Menu.Challenge).TitleText!.Text);
    }

    [Fact]
    public void Badges_go_on_the_listed_tabs_and_off_every_other_tab()
    {
        using var tabs = new TabsFixture();

        tabs.Controller.CategoryNotify([CategoryType.Cars, CategoryType.Extreme, CategoryType.Division]);

        var expected = tabs.Menus.SelectMany(m => m.Categories)
            .Select(c => (c.ButtonRect, c.CategoryType is CategoryType.Cars or CategoryType.Extreme or CategoryType.Division)).ToList();
        // The comparison includes order and count, so each tab gets exactly one call, on or off,
        // in menu order.
        Assert.Equal(expected, tabs.Badges);
        // Six shop tabs, two challenge tabs and two rank tabs make ten, each with its own
        // rectangle.
        Assert.Equal(10, tabs.Badges.Select(b => b.Rect).Distinct().Count());
    }

    [Fact]
    public void A_type_in_two_menus_is_found_in_the_first_only()
    {
        var cars = CategoryCatalog.CreateData(Menu.Shop).Where(d => d.Category == CategoryType.Cars).ToList();
        // The rank menu gets an extra Cars tab at its end. The shop comes first in the fixture, so
        // its Cars tab is the one that should be found.
        var rank = CategoryCatalog.CreateData(Menu.Rank).Concat(CategoryCatalog.CreateData(Menu.Shop).Where(d => d.Category == CategoryType.Cars)).ToList();
        using var tabs = new TabsFixture((Menu.Shop, cars), (Menu.Rank, rank));
        var first = tabs.Menus[0].Categories[0];
        var second = tabs.Menus[1].Categories.Single(c => c.CategoryType == CategoryType.Cars);
        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Leaderboard);
        // Switched off by hand, so that seeing it on later proves the selection reached it.
        // Leaderboard is selected for the opposite reason: it must stay on.
        first.Toggle(false);

        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Cars);
        tabs.Controller.CategoryNotify([CategoryType.Cars]);

        Assert.True(TabsFixture.Look(first).PageShown);
        Assert.True(TabsFixture.Look(tabs.Tab(CategoryType.Leaderboard)).PageShown);
        Assert.False(TabsFixture.Look(second).PageShown);
        Assert.Same(first.ContentParent, tabs.Controller.GetParentByCategory(CategoryType.Cars));
        Assert.Same(tabs.Menus[0], tabs.Controller.GetMenuByCategory(CategoryType.Cars));
        // Both Cars tabs are visited, but each badge's rectangle is looked up by type, which leads
        // to the first tab both times. It therefore gets two calls and the second tab none.
        Assert.Equal(2, tabs.Badges.Count(b => ReferenceEquals(b.Rect, first.ButtonRect) && b.Active));
        Assert.DoesNotContain(tabs.Badges, b => ReferenceEquals(b.Rect, second.ButtonRect));
    }

    [Fact]
    public void A_type_no_menu_holds_is_logged_and_changes_nothing()
    {
        // Made before the fixture, so it captures what the fixture's controller logs.
        using var log = new QuietLog();
        using var tabs = TabsFixture.Of(Menu.Challenge);
        var before = tabs.Looks();
        var title = tabs.Menu(Menu.Challenge).TitleText!.Text;

        tabs.Controller.OnCategoryChange.SafeInvoke(CategoryType.Cars);

        Assert.Equal(before, tabs.Looks());
        Assert.Equal(title, tabs.Menu(Menu.Challenge).TitleText!.Text);
        Assert.Single(log.Entries, e => e.Message == "Category Not Found !");
        // The lookups answer null for a type that no menu holds, so callers have to check.
        Assert.Null(tabs.Controller.GetParentByCategory(CategoryType.Cars));
        Assert.Null(tabs.Controller.GetButtonRectByCategory(CategoryType.Cars));
        Assert.Null(tabs.Controller.GetMenuByCategory(CategoryType.Cars));
    }

    [Fact]
    public void A_tab_without_an_icon_keeps_the_sprite_of_its_icon_image()
    {
        var challenge = CategoryCatalog.CreateData(Menu.Challenge);
        // The second entry is Extreme. Without an icon its image is left as it was, which is the
        // star expected below.
        challenge[1].Icon = null;
        using var tabs = new TabsFixture((Menu.Challenge, challenge));

        var icons = tabs.Menus[0].Categories.Select(c => c.ButtonRect!.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite).ToList();

        Assert.Same(challenge[0].Icon, icons[0]);
        Assert.Same(UISprites.Icon(UIIcon.Star), icons[1]);
    }

    [Fact]
    public void The_first_injected_controller_is_the_instance_and_a_later_one_removes_itself()
    {
        using var tabs = TabsFixture.Of(Menu.Rank);
        var second = CategoryTabStrip.AddController(new SceneObject("Second", null, rectTransform: true), []);

        // The order of injection decides: the first controller injected becomes the instance, and
        // the second then finds the place taken.
        ProjectContext.Instance.Container.Inject(tabs.Controller);
        ProjectContext.Instance.Container.Inject(second);
        // The step lets the second controller's removal take effect before it is checked.
        tabs.Ui.Step();

        Assert.Same(tabs.Controller, CategoryController.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(tabs.Controller.SceneObject.IsDestroyed);
    }
}
