/*
 * Ties one challenge's config and saved record to its view parts and keeps the two in step.
 * SetSceneReferences comes first, as the view methods do nothing without parts; Initialize then
 * binds config and record and follows the coin amount. Each coin change and each menu opening runs
 * PrepareButton, which redraws the button and stores in Action what the next tap means;
 * ButtonTapped only reads that value. Purchase and LoadChallengeLevel check the record again for
 * themselves, change its flags and save.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Analytics;
using Game.Configs;
using Game.EnergySystem;
using Game.UI;
using R3;

namespace Game;

/// <summary>
/// One challenge of the menu: locked until its level (or its pack), bought once with coins, then played; the first
/// play is free and each replay costs one energy. Shows whether it was won or lost.
/// </summary>
public class ChallengeMenuItem : Behaviour
{
    public const string SuccessText = "Success!";
    public const string FailedText = "Failed!";

    /// <summary>What a tap on the buy-or-play button does, as the last preparation set it.</summary>
    public enum ButtonAction
    {
        None = 0,
        InsufficientFunds = 1,
        Purchase = 2,
        Play = 3,
    }

    public static readonly Color ActiveColor = Color.FromHex("#33C46A");
    public static readonly Color InactiveColor = Color.FromHex("#A5ABC2");
    public static readonly Color BlueColor = Color.FromHex("#4AA8F0");
    public static readonly Color DefaultBackground = Color.White;
    public static readonly Color SuccessBackground = Color.FromHex("#DDF6E6");
    public static readonly Color FailedBackground = Color.FromHex("#FBE1E2");

    private ChallengeMenuItemParts? _parts;
    private ChallengeMenuConfig.ChallengeConfig? _config;
    /// <summary>
    /// The record behind IsPurchased and IsPlayed; until Initialize sets it, both read false and
    /// the item can be neither bought nor played.
    /// </summary>
    private ChallengeProgress? _record;
    private IDisposable? _coinSubscription;
    /// <summary>
    /// Set once the tap handlers are attached, so a repeated SetSceneReferences does not make one
    /// tap count twice.
    /// </summary>
    private bool _wired;

    public ChallengeMenuConfig.ChallengeConfig? Config => _config;

    public ChallengeProgress? Record => _record;

    public ChallengeMenuItemParts? Parts => _parts;

    /// <summary>
    /// Holds until the next PrepareButton or setup call, so it can lag behind the lock or the
    /// coins; the methods it leads to test their own conditions.
    /// </summary>
    public ButtonAction Action { get; private set; }

    public bool IsPurchased => _record?.IsPurchased ?? false;

    public bool IsPlayed => _record?.IsPlayed ?? false;

    public int Price => _config?.Price ?? 0;

    /// <summary>Unlocked by the category's pack or by the player's level.</summary>
    public bool IsUnlocked
    {
        get
        {
            // Without a config or loaded progress the item counts as locked, which also keeps
            // Purchase from going through.
            if (_config is null || !UserDataManager.HasProgress) return false;
            var progress = UserDataManager.Progress;
            // Only the Extreme category looks at the extreme pack; any other category falls to the
            // normal one.
            var bought = _config.CategoryType == CategoryType.Extreme ? progress.HasUnlockExtremeChallengeLevels : progress.HasUnlockChallengeLevels;
            // The unlock level itself is enough: with UnlockLevel 12, level 11 is locked and level
            // 12 is open.
            return bought || progress.Level >= _config.UnlockLevel;
        }
    }

    /// <summary>The number shown on the item: ids from 1001 up count from 1 again.</summary>
    public static int DisplayIndex(int id) => id > 1000 ? id % 1000 : id;

    public void SetSceneReferences(ChallengeMenuItemParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        if (_wired) return;
        _wired = true;
        parts.Button.OnClickEvent += ButtonTapped;
        parts.PlayedButton.OnClickEvent += PlayedButtonTapped;
    }

    public void Initialize(ChallengeMenuConfig.ChallengeConfig config, ChallengeProgress record)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _record = record ?? throw new ArgumentNullException(nameof(record));
        SceneObject.Name = "Challenge " + config.ChallengeId.ToString(CultureInfo.InvariantCulture);
        CheckLockStatus();
        SetDefaultTexts();
        // Handles the present coin amount directly; the subscription below skips the value it
        // would replay on subscribing, so the button is not prepared twice.
        PrepareButton(UserDataHandler.CoinAmount.Value);
        // Drops the subscription of an earlier Initialize, so only one stays alive per item.
        _coinSubscription?.Dispose();
        _coinSubscription = UserDataHandler.CoinAmount.Skip(1).Subscribe(this, static (coins, item) => item.PrepareButton(coins));
    }

    /// <summary>Each opening of the menu: the lock, the texts and the button again.</summary>
    public void OnActive()
    {
        SetButtonText();
        CheckLockStatus();
        PrepareButton(UserDataHandler.CoinAmount.Value);
    }

    public void CheckLockStatus()
    {
        if (_record is null) return;
        if (IsUnlocked)
        {
            UnlockToggle(true);
            return;
        }
        // A locked item forgets that it was played, though not that it was bought; once unlocked
        // it shows the unplayed view and its next play is free. The change is not saved here.
        _record.IsPlayed = false;
        UnlockToggle(false);
    }

    /// <summary>
    /// Shows exactly one of the three views: locked when off, otherwise played or unlocked by
    /// IsPlayed.
    /// </summary>
    public void UnlockToggle(bool on)
    {
        if (_parts is not { } p) return;
        p.LockedView.SetActive(!on);
        p.PlayedView.SetActive(on && IsPlayed);
        p.UnlockedView.SetActive(on && !IsPlayed);
    }

    public void SetDefaultTexts()
    {
        if (_parts is not { } p || _config is null) return;
        // Id 1003 is shown as 3, while 1000 stays 1000, because only ids above 1000 are reduced.
        p.IndexText.Text = DisplayIndex(_config.ChallengeId).ToString(CultureInfo.InvariantCulture);
        p.LockText.Text = string.Format(CultureInfo.InvariantCulture, "Unlocked\nAt\nLevel {0}", _config.UnlockLevel);
        p.RewardText.Text = _config.Reward.ToString(CultureInfo.InvariantCulture);
        p.PlayedRewardText.Text = _config.Reward.ToString(CultureInfo.InvariantCulture);
        SetButtonText();
    }

    public void SetButtonText()
    {
        if (_parts is not { } p) return;
        p.UnlockText.Text = IsPlayed ? "Play\nAgain" : "New Challenge!\n \nReward";
        // The same label carries the price before buying and the word Play after it.
        p.PriceText.Text = IsPurchased ? "Play" : Price.ToString(CultureInfo.InvariantCulture);
        p.PlayedButtonBackground.Color = IsPurchased ? ActiveColor : BlueColor;
        p.PlayedButtonBackground.PixelsPerUnitMultiplier = IsPurchased ? 3.75f : 2.77f;
    }

    /// <summary>
    /// Runs on coin changes as well as on opening, so it sets every property that differs between
    /// the states rather than relying on what the last state left.
    /// </summary>
    public void PrepareButton(int coins)
    {
        if (_parts is not { } p || _config is null) return;
        Action = ButtonAction.None;
        // Must come before the setup calls below, which overwrite some of the values it writes.
        SetButtonText();
        // Clears the win or loss tint, which ButtonPlayedSetup puts back if it still applies.
        p.ItemBackground.Color = DefaultBackground;
        if (IsPurchased)
        {
            p.CurrencyIcon.SetActive(false);
            if (IsPlayed) ButtonPlayedSetup();
            else ButtonPurchasedSetup();
            return;
        }
        p.CurrencyIcon.SetActive(true);
        p.ButtonBackground.PixelsPerUnitMultiplier = 1.3f;
        ((RectTransform)p.PriceText.Transform).AnchoredPosition = new Vector2(30, 0);
        // Having exactly the price is enough: at price 100, 99 coins give InsufficientFunds and
        // 100 give Purchase.
        if (coins < Price)
        {
            p.ButtonBackground.Color = InactiveColor;
            Action = ButtonAction.InsufficientFunds;
        }
        else
        {
            p.ButtonBackground.Color = BlueColor;
            Action = ButtonAction.Purchase;
        }
    }

    /// <summary>
    /// Also called after a level is started; it touches only the buy-or-play button and Action, not
    /// which view is shown.
    /// </summary>
    public void ButtonPurchasedSetup()
    {
        if (_parts is not { } p) return;
        p.ButtonBackground.Color = ActiveColor;
        ((RectTransform)p.PriceText.Transform).AnchoredPosition = Vector2.Zero;
        p.ButtonBackground.PixelsPerUnitMultiplier = 2.5f;
        Action = ButtonAction.Play;
    }

    public void ButtonPlayedSetup()
    {
        if (_parts is not { } p || _record is null) return;
        // Replaces the 3.75 that SetButtonText set just before in PrepareButton.
        p.PlayedButtonBackground.PixelsPerUnitMultiplier = 2.8f;
        // Switches the views itself, since a coin change reaches this method without passing
        // through CheckLockStatus.
        p.UnlockedView.SetActive(false);
        p.PlayedView.SetActive(true);
        Action = ButtonAction.Play;
        // IsPlayed is set when the level starts, not when it ends, so an item started with no win
        // recorded reads as failed.
        var won = _record.IsSucceed;
        p.ResultText.Text = won ? SuccessText : FailedText;
        p.ResultImage.Sprite = Engine.UI.UISprites.Icon(won ? Engine.UI.UIIcon.Check : Engine.UI.UIIcon.Cross);
        p.ResultImage.Color = won ? ActiveColor : Color.FromHex("#F0565B");
        p.ItemBackground.Color = won ? SuccessBackground : FailedBackground;
    }

    private void ButtonTapped()
    {
        // None matches no case, so a tap before the first preparation does nothing.
        switch (Action)
        {
            case ButtonAction.InsufficientFunds:
                InfoText.ShowToast(InfoText.Type.InsufficientFunds);
                break;
            case ButtonAction.Purchase:
                Purchase();
                break;
            case ButtonAction.Play:
                LoadChallengeLevel();
                break;
        }
    }

    private void PlayedButtonTapped()
    {
        // Asks the record instead of Action, so this button works only for an item both bought and
        // played.
        if (IsPurchased && IsPlayed) LoadChallengeLevel();
    }

    /// <summary>Buys the item once; the coins are checked at the moment of spending, and the item is owned only once paid.</summary>
    public bool Purchase()
    {
        if (_record is null || _config is null || _record.IsPurchased || !IsUnlocked) return false;
        if (!UserDataHandler.CoinSpent(_config.Price))
        {
            InfoText.ShowToast(InfoText.Type.InsufficientFunds);
            // Brings the button back in line with the coins that are really there after the
            // refused payment.
            PrepareButton(UserDataHandler.CoinAmount.Value);
            return false;
        }
        _record.IsPurchased = true;
        AnalyticsManager.Event($"challenge_level{_config.ChallengeId}_unlocked");
        // The amount is negative because coins leave the player: a price of 200 is sent as -200,
        // along with the balance read after paying.
        AnalyticsManager.TransactionEvent(-_config.Price, UserDataHandler.CoinAmount.Value, "challenge");
        UserDataManager.Save();
        // Needed even if the payment already caused a coin refresh, since that one ran while
        // IsPurchased was still false.
        PrepareButton(UserDataHandler.CoinAmount.Value);
        return true;
    }

    /// <summary>Plays the bought item: free the first time, one energy each time after; nothing without the energy.</summary>
    public bool LoadChallengeLevel()
    {
        if (_record is null || _config is null || !_record.IsPurchased) return false;
        // The first play never reaches SpendForLevel, as IsPlayed is still false. A refused replay
        // returns here, before the record or the screen changes.
        if (_record.IsPlayed && !EnergyController.SpendForLevel()) return false;
        // Marked and saved before the level loads, so leaving the level early still uses up the
        // free play.
        _record.IsPlayed = true;
        UserDataManager.Save();
        AnalyticsManager.Event($"challenge_level{_config.ChallengeId}_started");
        ChallengeManager.Instance?.LoadChallenge(_config);
        ButtonPurchasedSetup();
        return true;
    }

    protected override void OnDestroy()
    {
        // Ends the coin updates and the taps, which would otherwise still call into a destroyed
        // item.
        _coinSubscription?.Dispose();
        if (_parts is { } p)
        {
            p.Button.OnClickEvent -= ButtonTapped;
            p.PlayedButton.OnClickEvent -= PlayedButtonTapped;
        }
        base.OnDestroy();
    }
}
