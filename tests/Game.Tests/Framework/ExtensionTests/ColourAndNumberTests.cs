/*
 * Covers the colour copies and the linear remapping of numbers.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class ColourAndNumberTests
{
    /// <summary>
    /// Ratio 2 turns 0.8 into 1.6, so results are not capped at 1; ratio -1 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, 0.2f, 0.1f)]
    [InlineData(2f, 1.6f, 0.8f, 0.4f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void ShadeColor_scales_red_green_and_blue_by_a_non_negative_ratio_and_keeps_alpha(float ratio, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 0.3f), new Color(0.8f, 0.4f, 0.2f, 0.3f).ShadeColor(ratio));

    [Fact]
    public void Alpha_copies_replace_alpha_only()
    {
        var colour = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), colour.CopyWithAlpha(1f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), colour.SetAlpha(0f));
    }

    /// <summary>
    /// 15 in 0..10 maps to 150 in 0..100, beyond the range. A reversed target works too, and an
    /// empty source range such as 4..4 gives the target minimum, 7.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(2f, 0f, 10f, 100f, 0f, 80f)]
    [InlineData(3f, 4f, 4f, 7f, 9f, 7f)]
    public void Remap_is_linear_and_unclamped(float from, float fromMin, float fromMax, float toMin, float toMax, float expected) =>
        Assert.Equal(expected, from.Remap(fromMin, fromMax, toMin, toMax), 4);
}
