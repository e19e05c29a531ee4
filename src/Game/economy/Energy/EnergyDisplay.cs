using System.Globalization;
using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.UI;
using Helpers.MavoEvents;
using R3;

namespace Game.EnergySystem;

/// <summary>
/// The energy counter of the level screen: the count ("∞" while tickets are unlimited), the time to the next unit or
/// "FULL", and a button that opens the energy popup while the stock is below its maximum.
/// </summary>
public class EnergyDisplay : Behaviour
{
    public const string UnlimitedText = "∞";

    [SerializeField] private ButtonBase? _purchaseButton;
    [SerializeField] private Label? _timeText;
    [SerializeField] private Label? _countText;

    private IDisposable? _subscriptions;
    private ButtonBase? _wiredButton;
    private bool _listensForUnlimited;

    /// <summary>Raised with 1 when unlimited rewarded tickets are bought.</summary>
    public static MavoEvent<int> HasUnlimitedRewardedTicketPurchased => UserDataTicketHandler.UnlimitedTicketsPurchased;

    public ButtonBase? PurchaseButton => _purchaseButton;

    public Label? TimeText => _timeText;

    public Label? CountText => _countText;

    public void SetSceneReferences(ButtonBase purchaseButton, Label timeText, Label countText)
    {
        _purchaseButton = purchaseButton;
        _timeText = timeText;
        _countText = countText;
        WireButton();
    }

    protected override void Awake() => WireButton();

    // The screen is built with the game scene, possibly before the progress is loaded; the counter follows the
    // record from the first frame it can read it.
    protected override void OnEnable() => TrySubscribe();

    protected override void Update()
    {
        if (_subscriptions is null) TrySubscribe();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void TrySubscribe()
    {
        if (_subscriptions is not null || !UserDataManager.HasProgress) return;
        if (!_listensForUnlimited)
        {
            _listensForUnlimited = true;
            HasUnlimitedRewardedTicketPurchased.SubscribeOnce += OnUnlimitedTickets;
        }
        var refresh = new Action<int>(_ => Refresh());
        _subscriptions = Disposable.Combine(
            EnergyController.EnergyCount.Subscribe(refresh),
            EnergyController.EnergyCountdown.Subscribe(refresh),
            EnergyController.EnergyCountdownActive.Subscribe(_ => Refresh()));
    }

    private void OnUnlimitedTickets(int _) => Refresh();

    /// <summary>Shows the record's energy as it stands now.</summary>
    public void Refresh()
    {
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        var unlimitedTickets = progress.UnlimitedRewardedTicketPurchased;
        var count = EnergyController.EnergyCount.Value;
        if (_countText is { } countText && countText)
            countText.Text = unlimitedTickets ? UnlimitedText : count.ToString(CultureInfo.InvariantCulture);
        if (_timeText is { } timeText && timeText)
            timeText.Text = TimeTextOf(EnergyController.EnergyCountdown.Value, EnergyController.EnergyCountdownActive.Value, unlimitedTickets);
        // With unlimited tickets every replay is free, so there is nothing to refill.
        if (_purchaseButton is { } button && button)
            button.SceneObject.SetActive(!unlimitedTickets && count < EnergyController.MaxEnergyAmount);
    }

    /// <summary>What the time text says: "FULL" when nothing is refilling, else the minutes and seconds to the next unit.</summary>
    public static string TimeTextOf(int countdown, bool refilling, bool unlimitedTickets) =>
        !refilling || unlimitedTickets ? EnergyPopup.FullText : EnergyPopup.FormatCountdown(countdown);

    private void WireButton()
    {
        if (_purchaseButton is not { } button || !button || ReferenceEquals(button, _wiredButton)) return;
        if (_wiredButton is { } old && old) old.OnClickEvent -= OnPurchaseClicked;
        button.OnClickEvent.SubscribeOnce += OnPurchaseClicked;
        _wiredButton = button;
    }

    public void OnPurchaseClicked() => PopupSignalHelper.ShowPopup(PopupType.Energy, shouldQueue: false);

    protected override void OnDestroy()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        if (_listensForUnlimited) UserDataTicketHandler.UnlimitedTicketsPurchased -= OnUnlimitedTickets;
        if (_wiredButton is { } button && button) button.OnClickEvent -= OnPurchaseClicked;
    }
}
