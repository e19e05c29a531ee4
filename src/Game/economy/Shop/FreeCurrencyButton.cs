/*
 * Trades a rewarded ad for a configured number of coins. ShowAmount loads the amount and writes it
 * on the label, from Awake and again when the label is assigned; Earn later pays out that same
 * stored amount. _adRunning blocks further taps from the start of an ad until one of its two
 * callbacks runs.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.UI;

namespace Game.Shop;

/// <summary>The shop's free-coins button: a rewarded ad for the configured amount of coins.</summary>
public class FreeCurrencyButton : AnimatedButtonBase
{
    [SerializeField] private Label? _earnAmountText;

    private int _earnAmount;
    private bool _adRunning;

    public int EarnAmount => _earnAmount;

    public void SetSceneReferences(Label earnAmountText)
    {
        _earnAmountText = earnAmountText;
        ShowAmount();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowAmount();
        OnClickEvent.SubscribeOnce += Earn;
    }

    private void ShowAmount()
    {
        _earnAmount = GameConfig.LoadConfig().FreeEarnCurrency;
        // An amount of 50 shows as "+50", in culture-independent digits.
        if (_earnAmountText is { } text && text) text.Text = "+" + _earnAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Watches an ad for the coins; a second tap while it runs does nothing.</summary>
    public void Earn()
    {
        if (_adRunning) return;
        _adRunning = true;
        // The first callback pays and reports; the second only clears the flag, so the button can
        // be tapped again without coins being given.
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            AnalyticsManager.RewardedEvent("rw_shop", "rw_free_money");
            UserDataHandler.CoinEarned(_earnAmount);
            AnalyticsManager.Event("free_earn_claimed");
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_" + LevelSystem.LevelIndexHandler.CurrentLevelType());
        }, () => _adRunning = false, RewardedAdCategory.Income, RewardedAdSource.Shop, "free_earn");
    }
}
