/*
 * Checks font metrics, line breaking, preferred sizes, alignment, best fit and mixed sizes. The
 * tests pass text, settings and a rectangle to a TextGenerator, which fills a TextLayout, and then
 * read its runs, size and fit. Expected widths come from the font's own Measure, so rectangles can
 * be made just wide enough for a chosen piece of text. Vertical positions grow upwards from the
 * bottom of the rectangle.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly Font Regular = Font.Default;

    /// <summary>
    /// The common starting point for the tests, which vary it through the size argument or a with
    /// expression.
    /// </summary>
    private static TextSettings Settings(float size = 20f) => new()
    {
        Font = Regular,
        BoldFont = Font.DefaultBold,
        FontSize = size,
        LineSpacing = 1f,
        Alignment = TextAnchor.UpperLeft,
        RichText = true,
        HorizontalOverflow = HorizontalWrapMode.Wrap,
        VerticalOverflow = VerticalWrapMode.Overflow,
        Color = Color.White,
    };

    /// <summary>
    /// Joins runs of equal height into one string per line, since a line may consist of several
    /// runs. It suits text of one size only: a run's Y is its top, which differs between sizes on
    /// the same line.
    /// </summary>
    private static List<string> Lines(TextLayout layout) =>
        layout.Runs.GroupBy(r => MathF.Round(r.Position.Y, 2)).Select(g => string.Concat(g.Select(r => r.Text))).ToList();

    [Fact]
    public void The_font_metrics_are_the_shipped_fonts_own()
    {
        // DejaVu Sans: 2048 units per em, 'M' advances 1767 units, the ascender is 1901 and the descender 483.
        Assert.Equal(2048, Regular.UnitsPerEm);
        Assert.Equal(1767f / 2048f * 100f, Regular.Advance('M', 100f), 3);
        Assert.Equal(1901f / 2048f, Regular.Ascent, 4);
        // About 1.164 times the font size, so a line at size 20 is about 23.28 units high.
        Assert.Equal((1901f + 483f) / 2048f, Regular.LineHeight, 4);
        Assert.True(Font.DefaultBold.Advance('M', 100f) > Regular.Advance('M', 100f));
        // Characters beyond what backends draw measure as the '?' they are drawn as.
        Assert.Equal(Regular.Advance('?', 20f), Regular.Advance(0x1F600, 20f));
    }

    [Fact]
    public void Words_wrap_at_the_last_space_that_fits_and_long_words_break()
    {
        var gen = new TextGenerator();
        var layout = new TextLayout();
        var two = Regular.Measure("alpha beta", 20f);
        // The extra half unit keeps rounding from pushing out a line that just fits, and is far
        // too little to let the next word in.
        gen.Populate("alpha beta gamma", Settings(), new Rect(0, 0, two + 0.5f, 500), layout);
        Assert.Equal(["alpha beta", "gamma"], Lines(layout));
        // The space at the break does not count towards the width.
        Assert.Equal(two, layout.Size.X, 3);

        var half = Regular.Measure("abcde", 20f);
        // Without a space to break at, the word is cut after the last letter that fits.
        gen.Populate("abcdefghij", Settings(), new Rect(0, 0, half + 0.5f, 500), layout);
        Assert.Equal(["abcde", "fghij"], Lines(layout));

        gen.Populate("one\ntwo", Settings(), new Rect(0, 0, 1000, 500), layout);
        Assert.Equal(["one", "two"], Lines(layout));
        Assert.Equal(2 * 20f * Regular.LineHeight, layout.Size.Y, 3);
    }

    [Fact]
    public void Preferred_sizes_come_from_the_same_measure()
    {
        var gen = new TextGenerator();
        const string text = "Tap to <b>play</b> now";
        // The tags take no width, and the part between them is measured with the bold font.
        var expected = Regular.Measure("Tap to ", 20f) + Font.DefaultBold.Measure("play", 20f) + Regular.Measure(" now", 20f);
        Assert.Equal(expected, gen.PreferredWidth(text, Settings()), 3);
        Assert.Equal(20f * Regular.LineHeight, gen.PreferredHeight(text, Settings(), 1000f), 3);
        // The width holds only the first two words, so "play" and "now" each take a line of their
        // own.
        Assert.Equal(3 * 20f * Regular.LineHeight, gen.PreferredHeight(text, Settings(), Regular.Measure("Tap to", 20f) + 1f), 3);
    }

    /// <summary>
    /// The fraction is the share of the spare width left of the text. The last number is the spare
    /// height below the line: the rectangle is 100 units taller than one line, so that is 100 at
    /// the top, 50 in the middle and 0 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 50f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor anchor, float xFraction, float topFromBottomSpare)
    {
        var gen = new TextGenerator();
        var layout = new TextLayout();
        var rect = new Rect(0, 0, 200, 100 + 20f * Regular.LineHeight);
        gen.Populate("Hi", Settings() with { Alignment = anchor }, rect, layout);
        var run = Assert.Single(layout.Runs);
        var width = Regular.Measure("Hi", 20f);
        Assert.Equal((200 - width) * xFraction, run.Position.X, 3);
        // The run's top sits on the line's ascender line, which is the line's top for a single size.
        Assert.Equal(20f * Regular.LineHeight + topFromBottomSpare, run.Position.Y, 3);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_truncation_drops_what_does_not()
    {
        var gen = new TextGenerator();
        var layout = new TextLayout();
        var fit = Settings() with { BestFit = true, MinSize = 10, MaxSize = 60 };
        // As wide as the word at size 30 plus a hair, so 31 would be too wide. The height of 200
        // plays no part.
        var rect = new Rect(0, 0, Regular.Measure("Victory", 30f) + 0.1f, 200);
        gen.Populate("Victory", fit, rect, layout);
        Assert.Equal(30f, layout.FontSize);
        Assert.Single(layout.Runs);

        // Too tall for one line at the smallest size: the minimum is used, and truncated lines are cut.
        gen.Populate("a b c d e f", fit with { MaxSize = 12, VerticalOverflow = VerticalWrapMode.Truncate }, new Rect(0, 0, 5, 25), layout);
        Assert.Equal(10f, layout.FontSize);
        Assert.Equal(2, layout.LineCount);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void Percent_sizes_shrink_a_part_of_a_line_on_one_baseline()
    {
        var gen = new TextGenerator();
        var layout = new TextLayout();
        gen.Populate("12<size=%50>th</size>", Settings(40f), new Rect(0, 0, 500, 200), layout);
        Assert.Equal(2, layout.Runs.Count);
        var (big, small) = (layout.Runs[0], layout.Runs[1]);
        Assert.Equal(20f, small.Size);
        Assert.Equal(Regular.Measure("12", 40f), small.Position.X, 3);
        // Taking the ascent off a run's top gives its baseline. The tops differ, as the ascents
        // are about 37.13 at size 40 and 18.56 at size 20, but the baselines must agree.
        var baselineBig = big.Position.Y - 40f * Regular.Ascent;
        var baselineSmall = small.Position.Y - 20f * Regular.Ascent;
        Assert.Equal(baselineBig, baselineSmall, 3);
    }
}
