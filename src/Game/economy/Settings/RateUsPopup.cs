/*
 * Connects the two buttons of the rating prompt to their actions. References can come from
 * serialized fields or from SetSceneReferences, so both that method and Awake call Wire, and the
 * first call that finds both buttons does the work. The event name and sound come from the RateUs
 * row of PopupTypeInfo.
 */
using Engine;
using Game.Network;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game.SettingsSystem;

/// <summary>Asks for a store rating: "Later" dismisses it, "Rate" starts the store's review flow and leaves it open.</summary>
public class RateUsPopup : PopupBase
{
    [SerializeField] private ButtonBase? laterButton;
    [SerializeField] private ButtonBase? rateButton;

    private bool _wired;

    public override PopupType Type => PopupType.RateUs;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.RateUs);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.RateUs);

    public ButtonBase? LaterButton => laterButton;

    public ButtonBase? RateButton => rateButton;

    public void SetSceneReferences(ButtonBase later, ButtonBase rate)
    {
        laterButton = later;
        rateButton = rate;
        Wire();
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    private void Wire()
    {
        // Until both buttons exist nothing is marked as wired, so a later call can still finish
        // the job.
        if (_wired || laterButton is null || rateButton is null) return;
        _wired = true;
        laterButton.OnClickEvent.SubscribeOnce += OnCloseClicked;
        rateButton.OnClickEvent.SubscribeOnce += RateTapped;
    }

    private static void RateTapped() => RatingHelper.Instance.OnRateClicked();
}
