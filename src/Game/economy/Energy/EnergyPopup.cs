using System.Globalization;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;
using R3;

namespace Game.EnergySystem;

/// <summary>
/// The energy popup: the count when it opened, the countdown to the next unit, and a rewarded ad that refills one
/// unit and closes it. One ad pays at most once per showing.
/// </summary>
public class EnergyPopup : PopupBase
{
    public const string FullText = "FULL";

    [SerializeField] private Label? _timeText;
    [SerializeField] private Label? _countText;
    [SerializeField] private ButtonBase? _purchaseButton;

    private IDisposable? _countdownSubscription;
    private ButtonBase? _wiredPurchaseButton;
    private bool _adRunning;
    private bool _paid;

    public override PopupType Type => PopupType.Energy;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Energy);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Energy);

    public ButtonBase? PurchaseButton => _purchaseButton;

    public Label? TimeText => _timeText;

    public Label? CountText => _countText;

    public void SetSceneReferences(Label timeText, Label countText, ButtonBase purchaseButton)
    {
        _timeText = timeText;
        _countText = countText;
        _purchaseButton = purchaseButton;
        WirePurchaseButton();
    }

    /// <summary>The countdown as the popup and the HUD show it: "FULL" at 0 or less, else minutes and seconds.</summary>
    public static string FormatCountdown(int seconds) =>
        seconds <= 0 ? FullText : TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    [Inject]
    public void OnInject() => WirePurchaseButton();

    protected override void Awake()
    {
        base.Awake();
        WirePurchaseButton();
    }

    private void WirePurchaseButton()
    {
        if (_purchaseButton is not { } button || !button || ReferenceEquals(button, _wiredPurchaseButton)) return;
        if (_wiredPurchaseButton is { } old && old) old.OnClickEvent -= OnPurchaseTapped;
        button.OnClickEvent.SubscribeOnce += OnPurchaseTapped;
        _wiredPurchaseButton = button;
    }

    public override void Present(PopupRequest request)
    {
        base.Present(request);
        _paid = false;
        _countdownSubscription?.Dispose();
        _countdownSubscription = EnergyController.EnergyCountdown.Subscribe(this, static (seconds, popup) =>
        {
            if (popup._timeText is { } time && time) time.Text = FormatCountdown(seconds);
        });
        if (_countText is { } count && count) count.Text = EnergyController.EnergyCount.Value.ToString(CultureInfo.InvariantCulture);
    }

    public override void Dismiss(Action? onComplete = null)
    {
        base.Dismiss(onComplete);
        _countdownSubscription?.Dispose();
        _countdownSubscription = null;
    }

    /// <summary>Watches a rewarded ad (or spends a ticket) for one energy.</summary>
    public void OnPurchaseTapped()
    {
        // A second tap while the ad runs, or during the close animation after it paid, must not pay again.
        if (_adRunning || _paid || !IsPopupVisible) return;
        _adRunning = true;
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            _paid = true;
            AnalyticsManager.Event("rv_purchase_energy");
            EnergyController.ResetCountdownValue();
            EnergyController.EnergyEarned(1);
            OnCloseClicked();
        }, () => _adRunning = false, RewardedAdCategory.Booster, RewardedAdSource.SpecialLevel, "energy");
    }

    protected override void OnDestroy()
    {
        _countdownSubscription?.Dispose();
        _countdownSubscription = null;
        if (_wiredPurchaseButton is { } button && button) button.OnClickEvent -= OnPurchaseTapped;
        base.OnDestroy();
    }
}
