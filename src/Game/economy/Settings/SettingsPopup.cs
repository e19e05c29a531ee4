/*
 * Ties the settings buttons to the player's saved progress, the haptics and audio managers, and
 * the in-app store. Wiring happens in two stages: WireButtons handles no-ads, restore and contact
 * as soon as references exist, while OnInstaller adds the two switches, follows the ads flag and
 * applies the saved values. A tap on a switch flips the value in UserDataManager.Progress, then
 * updates the device setting and the icon from it. The ads subscription lasts until OnDestroy.
 */
using Engine;
using Engine.DI;
using Engine.Platform;
using Engine.UI;
using Game.Haptics;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Sound;
using Game.Store;
using Game.UI;
using R3;

namespace Game.SettingsSystem;

/// <summary>
/// The settings popup: vibration and sound switches, the no-ads purchase while ads are on, restoring purchases
/// (not on Android, whose store restores by itself) and the support mail. It lives in the game scene, so its
/// injection also applies the saved switches when the scene starts.
/// </summary>
public class SettingsPopup : PopupBase
{
    [SerializeField] private ButtonBase? noAdsButton;
    [SerializeField] private ButtonBase? vibrationButton;
    [SerializeField] private ButtonBase? sfxButton;
    [SerializeField] private ButtonBase? restorePurchaseButton;
    [SerializeField] private ButtonBase? contactButton;
    [SerializeField] private Image? vibrationIcon;
    [SerializeField] private Image? sfxIcon;
    [SerializeField] private Sprite? vibrationActiveIcon;
    [SerializeField] private Sprite? vibrationDisableIcon;
    [SerializeField] private Sprite? sfxActiveIcon;
    [SerializeField] private Sprite? sfxDisableIcon;

    private IDisposable? _hasAdsSubscription;
    /// <summary>
    /// Guards the injection stage, separately from _wired, which guards WireButtons; each stage
    /// takes effect at most once.
    /// </summary>
    private bool _installed;
    private bool _wired;

    public override PopupType Type => PopupType.Settings;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Settings);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Settings);

    public ButtonBase? NoAdsButton => noAdsButton;

    public ButtonBase? VibrationToggle => vibrationButton;

    public ButtonBase? SfxToggle => sfxButton;

    public ButtonBase? RestorePurchaseButton => restorePurchaseButton;

    public ButtonBase? ContactButton => contactButton;

    public Image? VibrationIcon => vibrationIcon;

    public Image? SfxIcon => sfxIcon;

    /// <summary>The buttons, the two icons and their on and off sprites.</summary>
    public void SetSceneReferences(SettingsPopupParts parts)
    {
        // Checked before the first assignment, so a null argument leaves the present references
        // untouched.
        ArgumentNullException.ThrowIfNull(parts);
        noAdsButton = parts.NoAdsButton;
        vibrationButton = parts.VibrationButton;
        sfxButton = parts.SfxButton;
        restorePurchaseButton = parts.RestorePurchaseButton;
        contactButton = parts.ContactButton;
        vibrationIcon = parts.VibrationIcon;
        sfxIcon = parts.SfxIcon;
        vibrationActiveIcon = parts.VibrationActiveIcon;
        vibrationDisableIcon = parts.VibrationDisableIcon;
        sfxActiveIcon = parts.SfxActiveIcon;
        sfxDisableIcon = parts.SfxDisableIcon;
        // Must follow the assignments: WireButtons looks at the optional buttons only on its first
        // successful pass.
        WireButtons();
    }

    protected override void Awake()
    {
        base.Awake();
        WireButtons();
    }

    /// <summary>Runs when the game scene starts: follows the ads switch and applies the saved vibration and sound.</summary>
    [Inject]
    public void OnInstaller()
    {
        // The switches get their handlers only in this single pass, so their references must be
        // set before injection; a button assigned afterwards would not respond.
        if (_installed) return;
        _installed = true;
        WireButtons();
        // The popup travels as the subscription's state, which lets the lambda be static and
        // capture nothing.
        _hasAdsSubscription = GameConstants.HasAds.Subscribe(this, static (hasAds, popup) => popup.OnHasAdsValueChanged(hasAds));
        VibrationInit();
        if (vibrationButton is { } vibration && vibration) vibration.OnClickEvent.SubscribeOnce += VibrationButton;
        SfxInit();
        if (sfxButton is { } sfx && sfx) sfx.OnClickEvent.SubscribeOnce += SfxButton;
    }

    private void WireButtons()
    {
        // The no-ads button alone decides whether the references have arrived. The restore and
        // contact buttons may be missing and are then skipped for good, because _wired is already
        // set.
        if (_wired || noAdsButton is null) return;
        _wired = true;
        noAdsButton.OnClickEvent.SubscribeOnce += OnNoAdsTapped;
        if (restorePurchaseButton is { } restore && restore)
        {
            if (IsAndroid) restore.SetActive(false);
            else restore.OnClickEvent.SubscribeOnce += RestorePurchases;
        }
        if (contactButton is { } contact && contact) contact.OnClickEvent.SubscribeOnce += OnContactButtonTapped;
    }

    public void VibrationInit()
    {
        // Without loaded progress neither the haptics nor the icon is touched; the switch handlers
        // return early in the same case.
        if (!UserDataManager.HasProgress) return;
        var on = UserDataManager.Progress.IsVibration;
        HapticManager.SetHapticsActive(on);
        ShowIcon(vibrationIcon, on ? vibrationActiveIcon : vibrationDisableIcon, on);
    }

    public void SfxInit()
    {
        if (!UserDataManager.HasProgress) return;
        var on = UserDataManager.Progress.SfxActive;
        // The saved flag means "sound on" while the manager takes "mute", hence the negation:
        // SfxActive true gives MuteAudio(false).
        AudioManager.MuteAudio(!on);
        ShowIcon(sfxIcon, on ? sfxActiveIcon : sfxDisableIcon, on);
    }

    /// <summary>Switches vibration; written with the next save.</summary>
    public void VibrationButton()
    {
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        progress.IsVibration = !progress.IsVibration;
        ShowIcon(vibrationIcon, progress.IsVibration ? vibrationActiveIcon : vibrationDisableIcon, progress.IsVibration);
        HapticManager.SetHapticsActive(progress.IsVibration);
    }

    /// <summary>Switches sound; written with the next save.</summary>
    public void SfxButton()
    {
        if (!UserDataManager.HasProgress) return;
        UserDataManager.Progress.SfxActive = !UserDataManager.Progress.SfxActive;
        // Reads the flipped value back, so muting and icon follow the same path as at scene start.
        SfxInit();
    }

    public void OnHasAdsValueChanged(bool hasAds)
    {
        if (noAdsButton is not { } button || !button) return;
        button.SetActive(hasAds);
        // The button's parent is hidden along with it, so no empty frame stays behind. The popup's
        // own transform is excluded, because switching that off would hide the whole popup.
        if (button.Transform.Parent is { } parent && parent != Transform) parent.SceneObject.SetActive(hasAds);
        if (hasAds) return;
        button.OnClickEvent -= OnNoAdsTapped;
    }

    public void OnNoAdsTapped()
    {
        // With no product id for the no-ads item the tap ends here, before the store is
        // initialized.
        if (IAPUtils.GetIapProductID(IAPProductType.NoAds) is not { } id) return;
        InAppManager.Initialize();
        InAppManager.Instance!.BuyProduct(id);
    }

    public void OnContactButtonTapped() => SupportMail.Open(SupportMail.Subject, string.Empty);

    private static void RestorePurchases()
    {
        // Initialize comes first because Instance is used on the next line without a null check.
        InAppManager.Initialize();
        InAppManager.Instance!.RestorePurchases();
    }

    private static void ShowIcon(Image? icon, Sprite? sprite, bool on)
    {
        if (icon is null || !icon) return;
        // A missing sprite keeps the current picture; the colour below still changes.
        if (sprite is not null) icon.Sprite = sprite;
        // The switch's face dims with it, so the state reads at a glance whatever the sprites are.
        icon.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.45f);
    }

    private static bool IsAndroid => string.Equals(Application.Platform, "Android", StringComparison.OrdinalIgnoreCase);

    protected override void OnDestroy()
    {
        // The subscription holds this popup, so it is ended before the base teardown to stop ad
        // changes reaching a destroyed object.
        _hasAdsSubscription?.Dispose();
        _hasAdsSubscription = null;
        base.OnDestroy();
    }
}
