using System.Text;
using Engine;
using Engine.UI;

namespace Game.IAPSystem;

/// <summary>The group of one kind's small products, each a purchasable display of its own, under the kind's title.</summary>
public class IAPRewardGroupDisplay : IAPDisplay
{
    [SerializeField] private Label? groupTitle;
    [SerializeField] private RectTransform? content;

    private LayoutElement? _sizeElement;
    private float _headerHeight;
    private float _rowHeight;
    private int _columns = 1;
    private float? _authoredTileWidth;

    /// <summary>Creates one product's display under the content.</summary>
    public Func<Transform, IAPRewardDisplay>? RewardTemplate { get; set; }

    public Label? GroupTitle => groupTitle;

    public RectTransform? Content => content;

    public void SetSceneReferences(Label title, RectTransform items, Func<Transform, IAPRewardDisplay> template)
    {
        groupTitle = title;
        content = items;
        RewardTemplate = template;
    }

    /// <summary>Grows the group's layout height with its rows of products.</summary>
    public void SetSizing(LayoutElement element, float headerHeight, float rowHeight, int columns)
    {
        _sizeElement = element;
        _headerHeight = headerHeight;
        _rowHeight = rowHeight;
        _columns = Math.Max(1, columns);
    }

    public void Initialize(IReadOnlyList<RewardGroupItemData> items, RewardGroupType type)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (groupTitle is { } title && title) title.Text = TitleOf(type);
        if (_sizeElement is { } size) size.PreferredHeight = _headerHeight + (items.Count + _columns - 1) / _columns * _rowHeight;
        if (content is not { } parent || RewardTemplate is not { } template) return;
        foreach (var item in items) template(parent).Initialize(item);
    }

    /// <summary>The group's title: the type's name with a space before each inner capital.</summary>
    public static string TitleOf(RewardGroupType type)
    {
        var name = type.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    // In a page narrower than the one the tiles were drawn for, the columns narrow to the group's width.
    protected override void LateUpdate()
    {
        if (content is not { } items || !items || items.SceneObject.GetComponent<GridLayoutGroup>() is not { } grid) return;
        _authoredTileWidth ??= grid.CellSize.X;
        var fit = (items.Rect.Width - grid.Spacing.X * (_columns - 1)) / _columns;
        var width = Math.Clamp(fit, 1f, _authoredTileWidth.Value);
        if (Math.Abs(width - grid.CellSize.X) > 0.5f) grid.CellSize = new System.Numerics.Vector2(width, grid.CellSize.Y);
    }
}
