/*
 * Checks how markup is parsed into visible text with styled spans, and how it is stripped to text
 * alone. Spans runs the parser from one base style and writes each span as a short string, so a
 * single row can state text, size, colour and boldness together.
 */
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Relative sizes are taken from this 40, with the percent sign on either side of the number:
    /// 50% gives 20 and %30 gives 12.
    /// </summary>
    private static readonly TextStyle Base = new(40f, Color.White, false);

    /// <summary>The spans as "text@size#rrggbbaa" with a trailing "!" for bold.</summary>
    private static string[] Spans(string markup)
    {
        var visible = new StringBuilder();
        var spans = new List<TextSpan>();
        RichText.Parse(markup, Base, visible, spans);
        // Start and Length count in the visible text, not in the markup, so they index the builder
        // that the parser filled.
        return spans.Select(s => $"{visible.ToString(s.Start, s.Length)}@{s.Style.Size:0.#}#{Hex(s.Style.Color)}{(s.Style.Bold ? "!" : "")}").ToArray();
    }

    /// <summary>
    /// Channels run from 0 to 1. Rounding comes before the cast because the cast cuts off, and
    /// 127.99 would turn 80 into 7f.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}{(int)MathF.Round(c.A * 255):x2}";

    [Theory]
    [InlineData("plain", new[] { "plain@40#ffffffff" })]
    [InlineData("1<size=%30>st</size>", new[] { "1@40#ffffffff", "st@12#ffffffff" })]
    [InlineData("a<size=50%>b</size>c", new[] { "a@40#ffffffff", "b@20#ffffffff", "c@40#ffffffff" })]
    [InlineData("<size=24>small</size>", new[] { "small@24#ffffffff" })]
    [InlineData("x<color=#ff8000>o</color>", new[] { "x@40#ffffffff", "o@40#ff8000ff" })]
    [InlineData("<color=#00FF0080>half</color>", new[] { "half@40#00ff0080" })]
    [InlineData("<color=red><size=50%>both</size></color>", new[] { "both@20#ff0000ff" })]
    [InlineData("<b>bold</b> not", new[] { "bold@40#ffffffff!", " not@40#ffffffff" })]
    [InlineData("a<br>b", new[] { "a\nb@40#ffffffff" })]
    // Unknown or malformed tags stay as text; closing tags with nothing open are dropped.
    [InlineData("<wave>hi</size>", new[] { "<wave>hi@40#ffffffff" })]
    [InlineData("<size=big>x", new[] { "<size=big>x@40#ffffffff" })]
    [InlineData("a < b", new[] { "a < b@40#ffffffff" })]
    public void Markup_splits_into_styled_spans(string markup, string[] expected) => Assert.Equal(expected, Spans(markup));

    /// <summary>
    /// The &lt;i&gt; pair goes too, along with the tags that the rows above turn into styles.
    /// </summary>
    [Theory]
    [InlineData("<color=#fff>Top</color> <size=%30>1st</size>", "Top 1st")]
    [InlineData("no tags", "no tags")]
    [InlineData("<b><i>x</i></b>", "x")]
    public void Strip_leaves_the_visible_text(string markup, string expected) => Assert.Equal(expected, RichText.Strip(markup));
}
