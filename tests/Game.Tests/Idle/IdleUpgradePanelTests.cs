/*
 * Tests the upgrade panel by opening it with a real tap on the Toy platform and then invoking its
 * buttons' click events directly. Open builds the run with the coins and model a test asks for and
 * returns once the panel has had time to appear. Expected prices come from the harness's curve:
 * 100, 160 and 230 for models 0, 1 and 2, with steps of 60 and then 70. Results are read from both
 * the panel's texts and the static progress record, so a change in one without the other fails.
 */
using IdleMeta;

namespace Game.Tests.Idle;

/// <summary>The upgrade panel over a tapped platform: its texts, paying at the moment of the upgrade, the last model and the next pack.</summary>
public class IdleUpgradePanelTests
{
    /// <summary>
    /// Gives the caller a live run that it must dispose. The Toy record starts with no bales and
    /// with the model carId, counted from 0, so carId 0 reads as "1/4" and 3 is the last model.
    /// </summary>
    private static IdleRuntime Open(int coins, int carId = 0, int minute = 1, bool tapPlatform = true)
    {
        var run = new IdleRuntime(p =>
        {
            p.IsIdleMetaFirstLogin = true;
            p.CoinAmount = coins;
            p.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Toy, 0, IdleRuntime.Epoch, carId));
        }, minute: minute);
        run.Step(10);
        if (tapPlatform) run.Tap(IdleRuntime.Car(CarPacksType.Toy).Platform!.Transform);
        // Time for the panel to finish sliding in, so that tests find it at its shown position.
        run.Wait(0.6);
        return run;
    }

    [Fact]
    public void With_coins_equal_to_the_price_the_upgrade_is_enabled_and_pays()
    {
        using var run = Open(coins: 100);
        var panel = IdleRuntime.Panel;
        var parts = panel.Parts!;
        Assert.True(panel.isActivePanel);
        Assert.Equal(("Level 1", "Toy", "1/4", "100"), (parts.TitleLevelText.Text, parts.TitlePackTypeText.Text, parts.CarUpgradeCountText.Text, parts.UpgradePriceText.Text));
        Assert.True(parts.UpgradeButton.isEnabled);
        // Strictly above the price only: the platform's alert stays off at equal coins.
        Assert.False(IdleRuntime.Car(CarPacksType.Toy).MoneyParent!.IsAlertShown);

        // No frame runs between this click and the checks below, so payment, record, model and
        // texts must all change within the call itself.
        parts.UpgradeButton.OnClickEvent.SafeInvoke();
        Assert.Equal(0, IdleRuntime.Progress.CoinAmount);
        Assert.Equal(1, IdleRuntime.Progress.IdleCarPurchasedDatas[0].UnlockedCarID);
        // The next model stands alone on the stand, so its breathing loop starts after the pop.
        var stand = IdleRuntime.Car(CarPacksType.Toy).SpawnCarPos!;
        Assert.Equal(1, stand.ChildCount);
        // An instantiated copy can carry "(Clone)" in its name, so it is removed before comparing;
        // the 1 matches the new UnlockedCarID.
        Assert.Equal("ToyCars_1", stand.GetChild(0).SceneObject.Name.Replace("(Clone)", "").Trim());
        Assert.Equal(("Level 2", "2/4", "160"), (parts.TitleLevelText.Text, parts.CarUpgradeCountText.Text, parts.UpgradePriceText.Text));
        // The 100 coins are spent and the next price is 160.
        Assert.False(parts.UpgradeButton.isEnabled);
    }

    /// <summary>
    /// The price has to be checked again in the click, since the enabled state drawn earlier may be
    /// out of date: 99 coins against 100 must change neither coins nor model.
    /// </summary>
    [Fact]
    public void Coins_short_at_the_moment_of_paying_buy_nothing()
    {
        using var run = Open(coins: 100);
        var parts = IdleRuntime.Panel.Parts!;
        // The coins went elsewhere after the panel was drawn with the button enabled.
        IdleRuntime.Progress.CoinAmount = 99;
        parts.UpgradeButton.OnClickEvent.SafeInvoke();
        Assert.Equal(99, IdleRuntime.Progress.CoinAmount);
        Assert.Equal(0, IdleRuntime.Progress.IdleCarPurchasedDatas[0].UnlockedCarID);
        Assert.Equal(1, run.CountOf(Engine.LogSeverity.Log, "Not Enough"));
    }

    [Fact]
    public void The_last_model_shows_max_hides_the_buttons_and_unlocks_the_next_pack()
    {
        // Model 2 is the third of four, so a single upgrade at 230 reaches the last one and
        // completes the pack.
        using var run = Open(coins: 1000, carId: 2);
        var parts = IdleRuntime.Panel.Parts!;
        parts.UpgradeButton.OnClickEvent.SafeInvoke();
        Assert.Equal(1000 - 230, IdleRuntime.Progress.CoinAmount);
        Assert.Equal("MAX", parts.CarUpgradeCountText.Text);
        Assert.False(parts.UpgradeButton.SceneObject.ActiveSelf);
        Assert.False(parts.RewardedButton.SceneObject.ActiveSelf);
        Assert.True(IdleRuntime.Progress.IdleCarPurchasedDatas[0].IsCompleted);

        // The next pack is unlocked after a delay, not in the click, and begins with a full pile
        // of 6 like the first pack.
        run.Wait(1.2);
        var next = IdleRuntime.Car(CarPacksType.HeavyMachine);
        Assert.True(next.Data.IsUnlocked);
        Assert.Equal(6, IdleRuntime.ActiveBales(next));
        Assert.Contains(IdleRuntime.Progress.IdleCarPurchasedDatas, r => r.CarPacksType == CarPacksType.HeavyMachine);
        run.Wait(3);
        // The bar moves on to the pack now being worked on.
        Assert.Equal(("2", "1/4"), (UIIdleExpProgress.Instance!.Parts!.ExpLevelText.Text, UIIdleExpProgress.Instance.Parts.ProgressText.Text));
    }

    /// <summary>
    /// With 0 coins the price of 100 can't be met, so a new model can only have come from the ad.
    /// The wallet decides whether there is one: at count 0 neither the upgrade nor the rw_idle
    /// event may happen.
    /// </summary>
    [Fact]
    public void An_ad_upgrade_pays_no_coins_and_needs_an_ad()
    {
        using var run = Open(coins: 0);
        var parts = IdleRuntime.Panel.Parts!;
        parts.RewardedButton.OnClickEvent.SafeInvoke();
        run.Step(5);
        Assert.Equal(0, IdleRuntime.Progress.IdleCarPurchasedDatas[0].UnlockedCarID);
        Assert.DoesNotContain(run.Analytics.Events, e => e.Name == "rw_idle");

        run.Wallet.Count = 1;
        parts.RewardedButton.OnClickEvent.SafeInvoke();
        run.Step(5);
        Assert.Equal(1, IdleRuntime.Progress.IdleCarPurchasedDatas[0].UnlockedCarID);
        Assert.Equal(0, IdleRuntime.Progress.CoinAmount);
        Assert.Contains(run.Analytics.Events, e => e.Name == "rw_idle");
    }

    [Fact]
    public void After_the_last_pack_is_complete_the_bar_shows_it_full()
    {
        using var run = new IdleRuntime(p =>
        {
            p.IsIdleMetaFirstLogin = true;
            p.Level = 45;
            // Each pack is stored with model 3 and marked complete, leaving none to move on to;
            // the bar must then stay on the eighth pack at 4/4 instead of looking for a ninth.
            foreach (var type in Enum.GetValues<CarPacksType>()) p.IdleCarPurchasedDatas.Add(IdleRuntime.Record(type, 0, IdleRuntime.Epoch, 3, completed: true));
        }, level: 45);
        run.Step(5);
        var parts = UIIdleExpProgress.Instance!.Parts!;
        Assert.Equal(("8", "4/4", 1f), (parts.ExpLevelText.Text, parts.ProgressText.Text, parts.FillSlider.GetValue()));
    }

    /// <summary>
    /// From 60 minutes up the rate is given in whole hours with the rest dropped, so 90 reads as 1
    /// hour. The leading space is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(90, " 10 per 1 hour")]
    [InlineData(45, " 10 per 45 minute")]
    [InlineData(60, " 10 per 1 hour")]
    public void The_bale_rate_reads_in_minutes_under_an_hour_and_whole_hours_above(int minute, string text)
    {
        Assert.Equal(text, UIIdleStandardCarUpgrade.EarningText(10, minute));
    }

    [Fact]
    public void Opening_the_panel_again_for_its_platform_leaves_it_where_it_is()
    {
        using var run = Open(coins: 0);
        var panel = IdleRuntime.Panel;
        var toy = IdleRuntime.Car(CarPacksType.Toy);
        var shown = panel.Parts!.UpgradePanel.AnchoredPosition;
        Assert.Equal(UIIdleStandardCarUpgrade.ShownPosition, shown);
        panel.Initialize(toy, toy.Platform!.Transform, true);
        // Two frames in, a slide started over would still be on its way and the position would
        // differ.
        run.Step(2);
        Assert.Equal(shown, panel.Parts.UpgradePanel.AnchoredPosition);
        Assert.True(panel.isActivePanel);
    }

    [Fact]
    public void A_touch_outside_the_panel_closes_it_and_brings_the_normal_camera_back()
    {
        using var run = Open(coins: 0);
        var panel = IdleRuntime.Panel;
        Assert.True(panel.isActivePanel);
        Assert.True(IdleCamera.Instance!.UnlockCamera!.Enabled);

        // Over the lot's sky, clear of the panel, the buttons and the packs.
        run.Backend.Tap(new System.Numerics.Vector2(270, 700));
        run.Step(3);
        // Closing is animated too: the panel's object is switched off only at the end of it.
        run.Wait(0.4);
        Assert.False(panel.isActivePanel);
        Assert.False(panel.Parts!.UpgradePanel.SceneObject.ActiveSelf);
        Assert.True(IdleCamera.Instance.NormalCamera!.Enabled);

        // A touch on the panel itself keeps it.
        run.Tap(IdleRuntime.Car(CarPacksType.Toy).Platform!.Transform);
        run.Wait(0.6);
        Assert.True(panel.isActivePanel);
        // The text is an interface element, so its point comes from ScreenRect; Tap would project
        // it through the main camera as a world object.
        run.Backend.Tap(IdleRuntime.ScreenRect(panel.Parts.CarUpgradeCountText.RectTransform));
        run.Step(3);
        // The same wait as after the outside touch, so a panel that had begun to close would be
        // gone by now.
        run.Wait(0.4);
        Assert.True(panel.isActivePanel);
    }
}
