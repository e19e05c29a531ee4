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

    private float? _authoredCell;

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
        _authoredCell ??= grid.CellSize.X;
        // The grid lays out again once the icons it got this frame have their sizes.
        grid.Enabled = false;
        MavoCoroutine.Instance.WaitForFrame(() =>
        {
            if (grid) grid.Enabled = true;
        });
    }

    // A pack with many rewards keeps them on one row: the icons shrink to the row's width, never past their authored size.
    protected override void LateUpdate()
    {
        if (gridLayout is not { } grid || !grid || content is not { } row || !row || _authoredCell is not { } authored) return;
        var n = row.ChildCount;
        if (n == 0) return;
        var fit = (row.Rect.Width - grid.Spacing.X * (n - 1)) / n;
        var cell = Math.Clamp(fit, 1f, authored);
        if (Math.Abs(cell - grid.CellSize.X) > 0.5f) grid.CellSize = new System.Numerics.Vector2(cell, cell);
    }
}
