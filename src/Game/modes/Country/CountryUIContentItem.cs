/*
 * Drives a city card from three inputs: the menu entry for prices and reward, the asset entry for
 * its look, and the player's city record for its state. SetSceneReferences must come first, then
 * Initialize, then Refresh whenever the record may have changed. Refresh copies the record into
 * the fields and picks the locked face, the purchase face or the enter face. Taps act on those
 * copied fields, while CountryProgress makes the actual purchase and LevelManager loads the level.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Game.Configs;
using Game.Signals.Helpers;
using Game.UI;
using Helpers.Extensions;
using Helpers.Logging;

namespace Game;

/// <summary>
/// One city card of the country popup: locked until its city is reached; then its run is bought on the card and
/// its levels are entered one after another from it.
/// </summary>
public class CountryUIContentItem : Behaviour
{
    public const string UnlockTitle = "Unlock";
    public const string PlayAgainTitle = "Play Again";

    /// <summary>The unlock button's faces: active, not affordable, and play again.</summary>
    public static readonly Color ActiveColor = Color.FromHex("#33C46A");
    public static readonly Color InactiveColor = Color.FromHex("#A5ABC2");
    public static readonly Color PlayAgainColor = Color.FromHex("#4AA8F0");

    private CountryUIContentItemParts? _parts;
    private CountryLevelsMenuConfigData? _menuData;
    private int _max;
    /// <summary>
    /// Levels already won in the current run, so the level to enter next is this plus one.
    /// </summary>
    private int _progress;
    private bool _reachable;
    private bool _bought;
    private bool _completed;
    /// <summary>
    /// Worked out only while the run is not bought; Refresh clears it first, so a locked or bought
    /// card holds false.
    /// </summary>
    private bool _affordable;
    private bool _wired;

    public CountryLevelsType City { get; private set; }

    public CountryUIContentItemParts? Parts => _parts;

    public bool IsReachable => _reachable;

    public bool IsBought => _bought;

    public bool IsCompleted => _completed;

    /// <summary>The unlock button offers the purchase (the coins covered the price when the card was shown).</summary>
    public bool OffersUnlock => _reachable && !_bought && _affordable;

    public void SetSceneReferences(CountryUIContentItemParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        // Handlers are attached on the first call only, so repeating the call with the same parts
        // does not make one tap act twice.
        if (_wired) return;
        _wired = true;
        parts.UnlockButton.OnClickEvent += UnlockButton;
        parts.EnterButton.OnClickEvent += EnterLevelButton;
    }

    /// <summary>Sets the card up for its city's menu entry and asset entry.</summary>
    public void Initialize(CountryLevelsMenuConfigData? menuData, CountryLevelData city)
    {
        ArgumentNullException.ThrowIfNull(city);
        City = city.CountryLevelType;
        _menuData = menuData;
        if (menuData is null) MavoLog.Warning($"[Country] {City} has no menu entry; its card stays locked.");
        // Affects only the card's bar and text; the length of a run is set by
        // CountryProgress.LevelsPerCity.
        _max = menuData?.ProgressLevelAmount ?? CountryProgress.LevelsPerCity;
        // Without parts the city and menu entry are still kept, but the texts and images are
        // skipped and not filled in later.
        if (_parts is not { } p) return;
        p.RewardText.Text = (menuData?.Reward ?? 0).ReturnWithUnit(2);
        p.UnlockPriceText.Text = (menuData?.UnlockPrice ?? 0).ReturnWithUnit(2);
        if (city.SignImg is { } sign) p.SignImage.Sprite = sign;
        p.SignImage.Color = city.SignColor;
        if (city.BackgroundImg is { } background) p.BackgroundImage.Sprite = background;
        p.BackgroundColorImage.Color = city.BackgroundColor;
        if (city.Badge is { } badge) p.BadgeImage.Sprite = badge;
        p.CityText.Text = city.CityTitle;
    }

    /// <summary>Reads the city's record again, as each opening of the popup does.</summary>
    public void Refresh()
    {
        // Cleared before the lookup so that a card without a record or menu entry keeps nothing
        // from an earlier refresh.
        _reachable = _bought = _completed = _affordable = false;
        _progress = 0;
        var record = UserDataManager.HasProgress ? CountryProgress.Find(UserDataManager.Progress, City) : null;
        if (record is null || _menuData is null)
        {
            ShowLocked();
            return;
        }
        _progress = record.ProgressLevelAmount;
        _reachable = true;
        _bought = record.CountryIsUnlock;
        _completed = record.IsCompleted;
        Unlock();
    }

    private void ShowLocked()
    {
        if (_parts is not { } p) return;
        p.LockPart.SetActive(true);
        p.ProgressPart.SetActive(false);
        p.BadgeImage.SceneObject.SetActive(false);
        p.UnlockButton.SceneObject.SetActive(false);
        p.EnterButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Draws the face of a reached city; it also runs after a failed purchase to measure
    /// affordability again.
    /// </summary>
    public void Unlock()
    {
        if (_parts is not { } p || _menuData is null) return;
        p.BadgeImage.SceneObject.SetActive(_completed);
        p.LockPart.SetActive(false);
        p.ProgressPart.SetActive(true);
        if (_bought)
        {
            EnterButtonInit();
        }
        else
        {
            p.EnterButton.SceneObject.SetActive(false);
            p.UnlockButton.SceneObject.SetActive(true);
            // Finishing a run marks the record completed and no longer bought, so such a card
            // offers the purchase again under the other title.
            p.UnlockTitleText.Text = _completed ? PlayAgainTitle : UnlockTitle;
            // A balance equal to the price is enough.
            _affordable = UserDataHandler.CoinAmount.Value >= _menuData.UnlockPrice;
            if (!_affordable)
            {
                p.UnlockButtonImage.Color = InactiveColor;
                p.UnlockButtonImage.PixelsPerUnitMultiplier = 1.1f;
            }
            else
            {
                p.UnlockButtonImage.Color = _completed ? PlayAgainColor : ActiveColor;
                p.UnlockButtonImage.PixelsPerUnitMultiplier = 0.55f;
            }
        }
        ProgressControl();
    }

    public void ProgressControl()
    {
        if (_parts is not { } p) return;
        p.ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}  / {1}", _progress, _max);
        // With 3 of 10 won the bar is 0.3 full; a maximum of zero or less gives a full bar instead
        // of a division by zero.
        p.ProgressFill.FillAmount = _max <= 0 || _progress >= _max ? 1f : (float)_progress / _max;
    }

    public void EnterButtonInit()
    {
        if (_parts is not { } p) return;
        p.UnlockButton.SceneObject.SetActive(false);
        p.EnterButton.SceneObject.SetActive(true);
        // With 3 levels won the button reads "Level 4".
        p.EnterLevelText.Text = "Level " + (_progress + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the run; the balance is checked again at the tap, since other cards may have spent it.</summary>
    public void UnlockButton()
    {
        // A tap on the greyed button ends here without a toast, because OffersUnlock needs the
        // affordability found at the last draw.
        if (!OffersUnlock || _menuData is null || !UserDataManager.HasProgress) return;
        if (!CountryProgress.Unlock(UserDataManager.Progress, _menuData))
        {
            // Reached when the card still looked affordable but the purchase was refused;
            // redrawing recolours the button to match the present balance.
            InfoText.ShowToast(InfoText.Type.InsufficientFunds);
            Unlock();
            return;
        }
        // CountryProgress has already taken the coins and saved the record, so only the card's
        // copy needs to follow. Progress is unchanged, so the bar is not redrawn.
        _bought = true;
        EnterButtonInit();
    }

    /// <summary>Enters the city's next level.</summary>
    public void EnterLevelButton()
    {
        if (!_reachable || !_bought) return;
        PopupSignalHelper.HidePopup(PopupType.CountryLevel);
        // Set before loading because the theme manager and the success popup read the current city
        // from here.
        LevelManager.CountryLevelType = City;
        LevelManager.Instance?.LoadCountryLevel();
        Game.Analytics.AnalyticsManager.Event($"{City}_level_started", _progress + 1);
    }

    protected override void OnDestroy()
    {
        if (_parts is { } p)
        {
            p.UnlockButton.OnClickEvent -= UnlockButton;
            p.EnterButton.OnClickEvent -= EnterLevelButton;
        }
        base.OnDestroy();
    }
}
