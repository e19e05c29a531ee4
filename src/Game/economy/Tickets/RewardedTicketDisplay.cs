using System.Globalization;
using Game.Displays;

namespace Game;

/// <summary>The ticket counter: "x{n}" while the player holds tickets, hidden at none, "∞" once they are unlimited.</summary>
public class RewardedTicketDisplay : CurrencyDisplay
{
    public const string UnlimitedText = "∞";

    private bool _subscribed;

    protected override void Start()
    {
        base.Start();
        if (RewardedTicket.HasUnlimited)
        {
            ShowUnlimited();
            return;
        }
        if (!_subscribed)
        {
            _subscribed = true;
            RewardedTicket.OnTicketCountChanged.SubscribeOnce += OnTicketAmountChanged;
        }
        OnTicketAmountChanged(RewardedTicket.TicketAmount);
    }

    public void OnTicketAmountChanged(int amount)
    {
        try
        {
            if (RewardedTicket.HasUnlimited)
            {
                Unsubscribe();
                ShowUnlimited();
                return;
            }
            SetCurrencyText(string.Format(CultureInfo.InvariantCulture, "x{0}", amount));
            SceneObject.SetActive(amount > 0);
        }
        catch (Exception)
        {
            // A counter that cannot show a change must not stop the spending that raised it.
        }
    }

    private void ShowUnlimited()
    {
        SetCurrencyText(UnlimitedText);
        SceneObject.SetActive(true);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        UserDataTicketHandler.TicketCountChanged -= OnTicketAmountChanged;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }
}
