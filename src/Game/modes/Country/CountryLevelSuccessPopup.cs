using System.Globalization;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Helpers.Extensions;
using Helpers.Logging;

namespace Game;

/// <summary>
/// A won country level: the city's progress out of ten, then either continue to the next level or, after the tenth,
/// claim the city's reward. It has no plain close: leaving it always keeps the win.
/// </summary>
public class CountryLevelSuccessPopup : PopupBase
{
    private CountryLevelSuccessPopupParts? _parts;
    private CountryLevelsMenuConfig? _config;
    private CountryLevelsType _city;
    private int _won;
    private bool _decided;
    private bool _wired;

    public override PopupType Type => PopupType.CountryLevelSuccess;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.CountryLevelSuccess);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.CountryLevelSuccess);

    public CountryLevelSuccessPopupParts? Parts => _parts;

    /// <summary>The tenth level of the run was won: the claim is offered.</summary>
    public bool IsFinal => _won + 1 >= CountryProgress.LevelsPerCity;

    public void SetSceneReferences(CountryLevelSuccessPopupParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        if (_wired) return;
        _wired = true;
        parts.ClaimButton.OnClickEvent += ClaimButton;
        parts.ContinueButton.OnClickEvent += ContinueButton;
    }

    public override void Present(PopupRequest request)
    {
        _config ??= CountryLevelsMenuConfig.LoadConfig();
        _city = LevelManager.CountryLevelType;
        _decided = false;
        _won = GetLevel();
        if (_parts is { } p)
        {
            CountryCities.SetBgSign(p.City, _city);
            var reward = Reward().ReturnWithUnit(2);
            p.ClaimButtonText.Text = reward;
            p.EarnedCoinsText.Text = reward;
            p.ClaimButton.SceneObject.SetActive(IsFinal);
            p.ContinueButton.SceneObject.SetActive(!IsFinal);
            p.DescriptionText.Text = IsFinal
                ? string.Format(CultureInfo.InvariantCulture, "Congrats!\nYou have completed \n{0} levels.", CityName())
                : string.Format(CultureInfo.InvariantCulture, "{0} levels left to\nget the prize!", CountryProgress.LevelsPerCity - 1 - _won);
            var done = Math.Min(_won + 1, CountryProgress.LevelsPerCity);
            p.ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/10", done);
            p.ProgressFill.FillAmount = done / (float)CountryProgress.LevelsPerCity;
        }
        base.Present(request);
    }

    /// <summary>Levels won in the city before this one; 0, with a warning, when the city has no record.</summary>
    public int GetLevel()
    {
        if (UserDataManager.HasProgress && CountryProgress.Find(UserDataManager.Progress, _city) is { } record) return record.ProgressLevelAmount;
        MavoLog.Warning($"[Country] No record of {_city} for the won level; counted from the start.");
        return 0;
    }

    private int Reward() => _config?.GetSingleMenuData(_city)?.Reward ?? 0;

    private string CityName() => CountryCities.Find(_city)?.CityTitle is { Length: > 0 } title ? title : _city.ToString();

    /// <summary>Counts the won level and goes back to the city's card for the next one.</summary>
    public void ContinueButton()
    {
        if (_decided || !IsPopupVisible || IsFinal) return;
        _decided = true;
        AnalyticsManager.Event($"{_city}_level_continue", _won + 1);
        if (UserDataManager.HasProgress) CountryProgress.SetLevel(UserDataManager.Progress, _city);
        Leave();
    }

    /// <summary>Pays the city's reward once, starts the city over as completed and reaches the next city.</summary>
    public void ClaimButton()
    {
        if (_decided || !IsPopupVisible || !IsFinal) return;
        _decided = true;
        UserDataHandler.CoinEarned(Reward());
        AnalyticsManager.Event($"{_city}_levels_finished", _won + 1);
        if (UserDataManager.HasProgress) CountryProgress.ResetLevel(UserDataManager.Progress, _city);
        Leave();
    }

    // Any other way out takes the button the popup offers, so the win is never lost.
    public override void OnCloseClicked()
    {
        if (_decided || !IsPopupVisible) return;
        if (IsFinal) ClaimButton();
        else ContinueButton();
    }

    private void Leave()
    {
        base.OnCloseClicked();
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Other);
        PopupSignalHelper.ShowPopup(PopupType.CountryLevel, 0.5f);
    }

    protected override void OnDestroy()
    {
        if (_parts is { } p)
        {
            p.ClaimButton.OnClickEvent -= ClaimButton;
            p.ContinueButton.OnClickEvent -= ContinueButton;
        }
        base.OnDestroy();
    }
}
