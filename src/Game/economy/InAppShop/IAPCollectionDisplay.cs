using Engine;
using Engine.UI;
using MavoCoroutineSystem;

namespace Game.IAPSystem;

/// <summary>A pack's card with a grid of its rewards' icons.</summary>
public class IAPCollectionDisplay : IAPDisplay
{
    [SerializeField] private Label? titleText;
    [SerializeField] private RectTransform? content;
    [SerializeField] private GridLayoutGroup? gridLayout;

    /// <summary>Creates one reward icon under the content.</summary>
    public Func<Transform, RewardDisplay>? RewardDisplayTemplate { get; set; }

    public Label? TitleText => titleText;

    public RectTransform? Content => content;

    public void SetSceneReferences(Label title, RectTransform rewards, GridLayoutGroup grid, Func<Transform, RewardDisplay> template)
    {
        titleText = title;
        content = rewards;
        gridLayout = grid;
        RewardDisplayTemplate = template;
    }

    public override void Initialize(IAPItemData item)
    {
        base.Initialize(item);
        if (titleText is { } title && title) title.Text = IAPDisplayTitle.Of(Collection);
        if (item is CollectionItemData collection && content is { } parent && RewardDisplayTemplate is { } template)
            foreach (var sprite in collection.RewardSprites)
            {
                var reward = template(parent);
                var isNoAds = string.Equals(sprite.Name, CollectionItemData.FreeNoAdsIconName, StringComparison.Ordinal);
                reward.SetReward(sprite, isNoAds ? IAPProductType.NoAds : item.IAPProductType);
            }
        if (gridLayout is not { } grid) return;
        // The grid lays out again once the icons it got this frame have their sizes.
        grid.Enabled = false;
        MavoCoroutine.Instance.WaitForFrame(() =>
        {
            if (grid) grid.Enabled = true;
        });
    }
}
