/*
 * Extends the basic product display with a title, a reward picture and a badge that follows the
 * ads state. SetSceneReferences must supply the parts before Initialize, which fills them and
 * starts listening to HasAds; OnDestroy ends the listening.
 */
using Engine;
using Engine.UI;
using R3;

namespace Game.IAPSystem;

/// <summary>A bundle's card: its name over its subtitle, its picture, and a no-ads badge while ads are on.</summary>
public class IAPBundleDisplay : IAPDisplay
{
    [SerializeField] private Label? titleText;
    [SerializeField] private RewardDisplay? rewardDisplay;
    [SerializeField] private SceneObject? noAdsBadge;

    private IDisposable? _adsSubscription;

    public Label? TitleText => titleText;

    public SceneObject? NoAdsBadge => noAdsBadge;

    public void SetSceneReferences(Label title, RewardDisplay reward, SceneObject? badge)
    {
        titleText = title;
        rewardDisplay = reward;
        noAdsBadge = badge;
    }

    public override void Initialize(IAPItemData item)
    {
        // The base call goes first because it sets Collection, which the title is made from.
        base.Initialize(item);
        if (titleText is { } title && title) title.Text = IAPDisplayTitle.Of(Collection);
        rewardDisplay?.SetReward(item.ActiveSprite, item.IAPProductType);
        // Initialize may run again for another item; the null check keeps it to one subscription.
        if (noAdsBadge is not null && _adsSubscription is null)
            _adsSubscription = GameConstants.HasAds.Subscribe(this, static (hasAds, display) =>
            {
                if (display.noAdsBadge is { } badge && badge) badge.SetActive(hasAds);
            });
    }

    protected override void OnDestroy()
    {
        // HasAds is shared and outlives the card, so an undisposed subscription would keep the
        // card referenced.
        _adsSubscription?.Dispose();
        _adsSubscription = null;
        base.OnDestroy();
    }
}
