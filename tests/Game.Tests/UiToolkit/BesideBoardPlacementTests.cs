/*
 * Lays out a bar with BesideBoardPlacement on screens of three shapes and checks whether it moves
 * beside the board. On the portrait screen the check ends there; on the wide ones the bar must
 * also clear the board's column and have its WidthScaler switched off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Framework;
using Game.UI;

namespace Game.Tests.UiToolkit;

public sealed class BesideBoardPlacementTests
{
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2400, 1300, true)]
    public void A_foot_bar_keeps_off_the_board_column(float width, float height, bool beside)
    {
        using var run = new EngineTestRuntime();
        var root = new SceneObject("Screen", null, rectTransform: true);
        var screen = (RectTransform)root.Transform;
        screen.SizeDelta = new Vector2(width, height);
        var bar = (RectTransform)new SceneObject("Bar", null, rectTransform: true).Transform;
        bar.SetParent(screen, false);
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(1190, 300);
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = 1190;
        var placement = bar.SceneObject.AddComponent<BesideBoardPlacement>();
        placement.LayoutWidth = 1190;
        placement.BottomMargin = 36;
        // The placement is worked out while the engine runs, so it is read only after two steps.
        run.Step(2);

        Assert.Equal(beside, placement.IsBeside);
        if (!beside) return;
        // The bar's left edge, in the screen's units, lies right of the board's centred portrait column.
        var left = width / 2f - 24f - 1190f * bar.LocalScale.X;
        // This is the full column width. It is centred, so only half of it lies on the bar's side.
        var column = height * BesideBoardPlacement.BoardColumnAspect;
        Assert.True(left >= column / 2f, $"the bar reaches {left} from the centre, the column {column / 2f}");
        Assert.False(bar.SceneObject.GetComponent<WidthScaler>()!.Enabled);
    }
}
