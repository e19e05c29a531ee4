/*
 * Both measuring methods and Populate run the same steps: Prepare splits the text into styled
 * spans and measured glyphs, BreakLines groups the glyphs into lines, and Populate has Emit place
 * those lines as runs in the layout. The steps hand their results on through the instance's lists,
 * so each step needs the one before it to have run with the same text and settings. The lists are
 * reused from call to call, so one instance cannot serve two threads at once. Measuring uses the
 * plain font size, while Populate may first search for a best-fit size.
 */
using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Lays text out in a rectangle with a font's advance widths: rich-text styles, line breaks, word wrapping (long
/// words break between characters), line spacing, alignment, vertical truncation and best fit. The same numbers
/// serve measuring (preferred sizes) and drawing.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>
    /// The text as drawn. The positions in spans and glyphs are indexes into this buffer, not into
    /// the caller's string, which may hold tags.
    /// </summary>
    private readonly StringBuilder _visible = new();
    private readonly List<TextSpan> _spans = [];
    private readonly List<Glyph> _glyphs = [];
    private readonly List<Line> _lines = [];
    private readonly StringBuilder _run = new();
    /// <summary>
    /// The size of the latest Prepare; AddLine needs it for empty lines, which have no glyph to
    /// take a style from.
    /// </summary>
    private float _size;
    /// <summary>
    /// Set by BreakLines when a line had to end inside a word; FitsAt turns such a size down.
    /// </summary>
    private bool _brokeWord;

    private struct Glyph
    {
        public int Codepoint;
        public int Span;
        public float Advance;
        public bool Space;
        public bool Break;
        /// <summary>
        /// Start and count of UTF-16 units in the visible text, one or two, so that Emit copies a
        /// surrogate pair whole.
        /// </summary>
        public int CharStart;
        public int CharLength;
    }

    private struct Line
    {
        public int Start;
        /// <summary>
        /// Exclusive and already trimmed of trailing spaces, so the next line's start can lie
        /// further on than this.
        /// </summary>
        public int End;
        public float Width;
        public float Height;
        public float Ascent;
    }

    /// <summary>The widest line of the text when nothing wraps.</summary>
    public float PreferredWidth(string text, TextSettings settings)
    {
        // The size is the plain font size even when best fit is on.
        Prepare(text, settings, settings.FontSize);
        // With no width limit only newlines end a line.
        BreakLines(float.PositiveInfinity, settings);
        var w = 0f;
        foreach (var l in _lines) w = Math.Max(w, l.Width);
        return w;
    }

    /// <summary>The height of every line when wrapped to <paramref name="width"/> (ignored when the text overflows sideways).</summary>
    public float PreferredHeight(string text, TextSettings settings, float width)
    {
        Prepare(text, settings, settings.FontSize);
        BreakLines(settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity, settings);
        var h = 0f;
        foreach (var l in _lines) h += l.Height;
        return h;
    }

    /// <summary>Lays the text out in <paramref name="rect"/> into <paramref name="layout"/>.</summary>
    public void Populate(string text, TextSettings settings, Rect rect, TextLayout layout)
    {
        layout.Runs.Clear();
        var size = settings.FontSize;
        if (settings.BestFit && settings.MaxSize > 0)
        {
            // Keeps the range valid: at least 1, and a minimum above the maximum gives way to the
            // maximum. MinSize 40 with MaxSize 20 searches just 20.
            var lo = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
            var hi = Math.Max(lo, settings.MaxSize);
            // The smallest size stands when nothing fits, so the text is still laid out.
            var best = lo;
            while (lo <= hi)
            {
                // Binary search, which relies on smaller sizes fitting whenever a larger one does.
                // From 10 to 20 with 14 as the largest fit, it tries 15 (no), 12, 13 and 14 (yes),
                // then stops with 14.
                var mid = (lo + hi) / 2;
                if (FitsAt(text, settings, rect, mid))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else hi = mid - 1;
            }
            size = best;
        }
        // The last size tried need not be the chosen one, so glyphs and lines are built again
        // before Emit reads them.
        Prepare(text, settings, size);
        var wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        BreakLines(wrapWidth, settings);
        Emit(settings, rect, size, layout);
    }

    private bool FitsAt(string text, TextSettings settings, Rect rect, float size)
    {
        Prepare(text, settings, size);
        BreakLines(settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity, settings);
        // A size at which a word has to break inside itself does not count as fitting.
        if (_brokeWord) return false;
        var h = 0f;
        foreach (var l in _lines)
        {
            h += l.Height;
            // Needed even when wrapping, because a lone glyph wider than the rectangle stays on
            // its line without counting as a broken word. The 0.01 absorbs rounding in the summed
            // advances.
            if (l.Width > rect.Width + 0.01f) return false;
        }
        return h <= rect.Height + 0.01f;
    }

    private void Prepare(string text, TextSettings settings, float size)
    {
        var baseBold = settings.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var baseStyle = new TextStyle(size, settings.Color, baseBold);
        if (settings.RichText) RichText.Parse(text ?? string.Empty, baseStyle, _visible, _spans);
        else
        {
            // Appending null adds nothing, so null text is laid out like empty text.
            _visible.Clear().Append(text);
            _spans.Clear();
            if (_visible.Length > 0) _spans.Add(new TextSpan(0, _visible.Length, baseStyle));
        }
        _size = size;
        _glyphs.Clear();
        for (var s = 0; s < _spans.Count; s++)
        {
            var span = _spans[s];
            var font = span.Style.Bold ? settings.BoldFont : settings.Font;
            var glyphSize = span.Style.Size;
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                var c = _visible[i];
                int cp = c, length = 1;
                // Joins a surrogate pair into one code point so it is measured once and cannot be
                // split by a line break. A lone surrogate goes through as it is.
                if (char.IsHighSurrogate(c) && i + 1 < span.Start + span.Length && char.IsLowSurrogate(_visible[i + 1]))
                {
                    cp = char.ConvertToUtf32(c, _visible[i + 1]);
                    length = 2;
                }
                var isBreak = c == '\n';
                // Dropped without a glyph, so "\r\n" makes one line break; glyph indexes can
                // therefore differ from character indexes.
                if (c == '\r') continue;
                var isSpace = !isBreak && (c == ' ' || c == '\t' || c == '\u3000');
                // A tab is as wide as four spaces wherever it stands; it does not align to tab
                // stops.
                var advance = isBreak ? 0f : font.Advance(c == '\t' ? ' ' : cp, glyphSize) * (c == '\t' ? 4f : 1f);
                _glyphs.Add(new Glyph { Codepoint = cp, Span = s, Advance = advance, Space = isSpace, Break = isBreak, CharStart = i, CharLength = length });
                i += length - 1;
            }
        }
    }

    /// <summary>
    /// Fills lines greedily. With advances of 10 and a limit of 50, "aaa bbb" reaches 50 at the
    /// first b and would reach 60 at the second, so it breaks after the space: the first line
    /// measures 30, and the second restarts with the one b already passed.
    /// </summary>
    private void BreakLines(float maxWidth, TextSettings settings)
    {
        _lines.Clear();
        _brokeWord = false;
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.Break)
            {
                // The newline glyph belongs to neither line. A text that ends in a newline gets an
                // empty last line.
                AddLine(start, i, settings);
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (g.Space)
            {
                // Spaces never cause a wrap themselves; they may hang over the edge, and AddLine
                // leaves them out of the width.
                width += g.Advance;
                lastBreak = i;
                continue;
            }
            // Requiring i > start leaves at least one glyph on each wrapped line, so a very narrow
            // rectangle does not produce empty lines.
            if (width + g.Advance > maxWidth + 0.01f && i > start)
            {
                if (lastBreak >= start)
                {
                    // Break after the last space run; the spaces stay at the end of the line, unmeasured.
                    AddLine(start, lastBreak + 1, settings);
                    start = lastBreak + 1;
                }
                else
                {
                    AddLine(start, i, settings);
                    start = i;
                    _brokeWord = true;
                }
                lastBreak = -1;
                width = 0f;
                // Measures again the glyphs that moved down to the new line, since the old total
                // included the line just closed.
                for (var k = start; k < i; k++) width += _glyphs[k].Advance;
            }
            width += g.Advance;
        }
        // Runs for empty text too, so there is at least one line and the preferred height is not
        // zero lines.
        AddLine(start, _glyphs.Count, settings);
    }

    /// <summary>
    /// Takes glyphs from start up to, but not including, end. Width and drawn range leave out
    /// trailing spaces, but height and ascent count them, so a line of spaces keeps the height of
    /// its style.
    /// </summary>
    private void AddLine(int start, int end, TextSettings settings)
    {
        var width = 0f;
        var trimmedEnd = end;
        while (trimmedEnd > start && (_glyphs[trimmedEnd - 1].Space || _glyphs[trimmedEnd - 1].Break)) trimmedEnd--;
        for (var i = start; i < trimmedEnd; i++) width += _glyphs[i].Advance;
        float height = 0f, ascent = 0f;
        // Zero, which an unset LineSpacing has, or a negative value counts as single spacing;
        // otherwise lines would collapse onto each other.
        var spacing = settings.LineSpacing > 0f ? settings.LineSpacing : 1f;
        if (end > start)
        {
            for (var i = start; i < end; i++)
            {
                var style = _spans[_glyphs[i].Span].Style;
                var font = style.Bold ? settings.BoldFont : settings.Font;
                // The tallest style on the line decides, so mixed sizes can share one baseline.
                height = Math.Max(height, style.Size * font.LineHeight * spacing);
                ascent = Math.Max(ascent, style.Size * font.Ascent);
            }
        }
        else
        {
            // An empty line is as tall as a line of the text's own size.
            height = _size * settings.Font.LineHeight * spacing;
            ascent = _size * settings.Font.Ascent;
        }
        _lines.Add(new Line { Start = start, End = trimmedEnd, Width = width, Height = height, Ascent = ascent });
    }

    private void Emit(TextSettings settings, Rect rect, float size, TextLayout layout)
    {
        var visibleLines = _lines.Count;
        var total = 0f;
        layout.Fits = true;
        for (var i = 0; i < _lines.Count; i++)
        {
            // Drops whole lines from the first that passes the bottom. With a height of 50 and
            // lines of 20, two stay, since the third would reach 60. Even the first line can go,
            // leaving no runs.
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && total + _lines[i].Height > rect.Height + 0.01f)
            {
                visibleLines = i;
                layout.Fits = false;
                break;
            }
            total += _lines[i].Height;
        }
        var maxWidth = 0f;
        for (var i = 0; i < visibleLines; i++) maxWidth = Math.Max(maxWidth, _lines[i].Width);
        if (maxWidth > rect.Width + 0.01f) layout.Fits = false;

        // Relies on the alignment values running left to right in rows of three, top row first: 5
        // gives row 1 (middle) and column 2 (right).
        var row = (int)settings.Alignment / 3;
        var column = (int)settings.Alignment % 3;
        // Y points up, so this is the upper edge of the block. A middle block of 40 in a height of
        // 100 starts 30 below the top; one taller than the rectangle sticks out equally at both
        // ends.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) / 2f,
            _ => rect.YMin + total,
        };
        layout.Size = new Vector2(maxWidth, total);
        layout.FontSize = size;
        layout.LineCount = visibleLines;
        var y = top;
        // Stands only when no line is visible; otherwise each line overwrites it and the last one
        // decides.
        layout.CaretPosition = new Vector2(column switch { 0 => rect.XMin, 1 => rect.Center.X, _ => rect.XMax }, top);
        layout.CaretHeight = size * (settings.Font.Ascent + settings.Font.Descent);
        for (var li = 0; li < visibleLines; li++)
        {
            var line = _lines[li];
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };
            var baseline = y - line.Ascent;
            var i = line.Start;
            while (i < line.End)
            {
                var spanIndex = _glyphs[i].Span;
                var style = _spans[spanIndex].Style;
                var font = style.Bold ? settings.BoldFont : settings.Font;
                _run.Clear();
                var runX = x;
                var width = 0f;
                var ink = false;
                // A run has a single style, so it ends where the span or the line does.
                while (i < line.End && _glyphs[i].Span == spanIndex)
                {
                    var g = _glyphs[i];
                    _run.Append(_visible, g.CharStart, g.CharLength);
                    width += g.Advance;
                    ink |= !g.Space;
                    i++;
                }
                // Spaces alone make no run, but their width still moves the pen below.
                if (ink)
                {
                    // The top is the run's own ascent above the shared baseline. With an ascent of
                    // 0.8, a run of size 20 beside one of size 40 starts 16 lower.
                    layout.Runs.Add(new TextRun
                    {
                        Position = new Vector2(runX, baseline + style.Size * font.Ascent),
                        Text = _run.ToString(),
                        Size = style.Size,
                        Color = style.Color,
                        Font = font,
                        Width = width,
                        Height = style.Size * (font.Ascent + font.Descent),
                    });
                }
                x += width;
            }
            layout.CaretPosition = new Vector2(x, baseline + line.Ascent);
            layout.CaretHeight = line.Ascent + size * settings.Font.Descent;
            // The height includes line spacing but the ascent does not, so extra spacing falls
            // below the line.
            y -= line.Height;
        }
    }
}
