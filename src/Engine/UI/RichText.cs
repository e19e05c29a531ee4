/*
 * Turns marked-up text into visible characters and style spans in one pass from left to right.
 * Parse offers each bracketed run to TryApply, which either acts on a tag it knows or returns
 * false, leaving the characters to be copied as text. Style changes go through Parse's local
 * function Restyle, which closes the running span first. Sizes and colours are restored from
 * stacks, bold from a counter. Strip runs the same pass and keeps only the characters.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The rich-text markup of interface texts: &lt;size=N&gt; (absolute), &lt;size=N%&gt; and &lt;size=%N&gt; (percent of the
/// size around it), &lt;/size&gt;, &lt;color=#RGB[A]|#RRGGBB[AA]|name&gt;, &lt;/color&gt;, &lt;b&gt;, &lt;/b&gt;, &lt;i&gt; and &lt;/i&gt;
/// (drawn upright) and &lt;br&gt; (a line break). Anything else in angle brackets is shown as written; a closing tag with
/// nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lookup ignores case. Note that "green" is the half-strength (0, 0.5, 0), while "lime" gives
    /// Color.Green.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new Color(1f, 1f, 0f),
        ["orange"] = new Color(1f, 0.65f, 0f),
        ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["brown"] = new Color(0.65f, 0.16f, 0.16f),
    };

    /// <summary>
    /// Splits marked-up text into its visible characters and the spans of their styles. Line breaks stay in
    /// <paramref name="visible"/> as '\n'.
    /// </summary>
    public static void Parse(string text, TextStyle baseStyle, StringBuilder visible, List<TextSpan> spans)
    {
        // Both outputs belong to the caller and are emptied first, so they can be reused between
        // calls. Span positions count characters in visible, not in the marked-up text.
        visible.Clear();
        spans.Clear();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var bold = 0;
        var italic = 0;
        var style = baseStyle;
        var spanStart = 0;

        // Closes the span before the style changes. For "a<b>c</b>", the opening tag adds span (0,
        // 1) in the base style and the closing tag adds (1, 1) in bold. Tags with no text between
        // them add no empty span.
        void Restyle(TextStyle next)
        {
            if (next == style) return;
            if (visible.Length > spanStart) spans.Add(new TextSpan(spanStart, visible.Length - spanStart, style));
            spanStart = visible.Length;
            style = next;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<')
            {
                // The tag ends at the first '>'. In "x < y <b>z" the first candidate is "y <b",
                // which is unknown, so only its '<' is copied and the scan goes on to find the
                // real tag.
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (TryApply(tag, baseStyle, ref style, sizes, colors, ref bold, ref italic, visible, Restyle))
                    {
                        // The loop's own increment then steps past the '>'.
                        i = close;
                        continue;
                    }
                }
            }
            visible.Append(c);
        }
        // The last run has no later style change to close it, so it is added here; empty text
        // yields no spans.
        if (visible.Length > spanStart) spans.Add(new TextSpan(spanStart, visible.Length - spanStart, style));
    }

    /// <summary>The text with its markup removed (line breaks from &lt;br&gt; kept as '\n').</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? string.Empty;
        var sb = new StringBuilder(text.Length);
        // The base style affects only the spans, which are discarded here.
        Parse(text, new TextStyle(1f, Color.White, false), sb, []);
        return sb.ToString();
    }

    /// <summary>
    /// Returns true when the tag is consumed. Every failing path returns before a stack, a counter
    /// or the style is touched, so a rejected tag leaves no trace.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, TextStyle baseStyle, ref TextStyle style, Stack<float> sizes, Stack<Color> colors,
        ref int bold, ref int italic, StringBuilder visible, Action<TextStyle> restyle)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            bold++;
            restyle(style with { Bold = true });
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold > 0) bold--;
            // Nested tags are counted: in "<b><b>x</b>y</b>" the y is still bold because one tag
            // remains open. A bold base style cannot be switched off.
            restyle(style with { Bold = baseStyle.Bold || bold > 0 });
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            italic++;
            return true;
        }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            if (italic > 0) italic--;
            return true;
        }
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            visible.Append('\n');
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            restyle(style with { Size = sizes.Count > 0 ? sizes.Pop() : baseStyle.Size });
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            restyle(style with { Color = colors.Count > 0 ? colors.Pop() : baseStyle.Color });
            return true;
        }
        if (StartsWith(tag, "size=", out var sizeValue))
        {
            if (!TryParseSize(sizeValue, style.Size, out var size)) return false;
            // Must come before restyle, which overwrites the same variable that style refers to;
            // afterwards the size to return to would be lost.
            sizes.Push(style.Size);
            restyle(style with { Size = size });
            return true;
        }
        if (StartsWith(tag, "color=", out var colorValue))
        {
            colorValue = colorValue.Trim().Trim('"');
            Color color;
            if (colorValue.Length > 0 && colorValue[0] == '#')
            {
                if (!Color.TryParseHex(colorValue.ToString(), out color)) return false;
            }
            else if (!Names.TryGetValue(colorValue.ToString(), out color)) return false;
            // The saved colour already includes the base alpha, so the closing tag restores it
            // without multiplying again. Nested colours each take the base alpha once.
            colors.Push(style.Color);
            // The text's own alpha still fades coloured parts.
            restyle(style with { Color = color with { A = color.A * baseStyle.Color.A } });
            return true;
        }
        return false;
    }

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> rest)
    {
        rest = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        rest = tag[prefix.Length..].Trim();
        return true;
    }

    /// <summary>
    /// A percentage applies to the size in force: inside size 20, 150% gives 30, and 50% nested in
    /// that gives 15. Zero is accepted; negative, infinite and unreadable values are refused.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        size = current;
        value = value.Trim('"');
        var percent = false;
        // Only one percent sign is removed, so "%50%" leaves "50%", which fails to parse and is
        // shown as written.
        if (value.StartsWith("%"))
        {
            percent = true;
            value = value[1..];
        }
        else if (value.EndsWith("%"))
        {
            percent = true;
            value = value[..^1];
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n) || n < 0f) return false;
        size = percent ? current * n / 100f : n;
        return true;
    }
}
