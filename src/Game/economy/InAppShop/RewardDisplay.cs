/*
 * Puts a reward's sprite on an icon, and for the no-ads product also listens to the ads flag,
 * hiding the icon when the flag turns false, until destruction ends the subscription.
 */
using Engine;
using Engine.UI;
using R3;

namespace Game.IAPSystem;

/// <summary>A reward's icon on a display; the no-ads reward's icon goes away once ads are off.</summary>
public class RewardDisplay : Behaviour
{
    [SerializeField] private Image? icon;

    private IDisposable? _adsSubscription;

    public Image? Icon => icon;

    public void SetIcon(Image image) => icon = image;

    public void SetReward(Sprite? sprite, IAPProductType product)
    {
        // The null check keeps one subscription however often this is called; the display is
        // passed as state so the static callback captures nothing.
        if (product == IAPProductType.NoAds && _adsSubscription is null)
            _adsSubscription = GameConstants.HasAds.Subscribe(this, static (hasAds, display) =>
            {
                if (hasAds) return;
                try
                {
                    if (display.icon is { } image && image) image.SceneObject.SetActive(false);
                }
                catch (Exception)
                {
                    // Gone with its display already.
                }
            });
        if (icon is { } target && target && sprite is not null) target.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        // Ends the callbacks, which would otherwise keep reaching a destroyed display.
        _adsSubscription?.Dispose();
        _adsSubscription = null;
    }
}
