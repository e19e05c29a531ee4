/*
 * Builds the text to show from a typed part of the end text and a filler for the rest. Startup
 * reads the old text and counts the visible characters of the new one; each Apply turns eased
 * progress into a number of typed characters and writes a whole new string through the setter.
 * Both walk the end text with TagLength, so they agree on what counts as visible.
 */
using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Types a text character by character. With rich text, tags such as &lt;b&gt; appear whole and count for no
/// time. The part not typed yet shows scrambled characters, or the rest of the text as it was.
/// </summary>
internal sealed class TextTweener : Tween
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";

    private readonly Func<string> _getter;
    private readonly Action<string> _setter;
    private readonly string _end;
    private readonly double _duration;
    private readonly bool _richText;
    private readonly string _scramble;
    private readonly StringBuilder _text = new();
    private string _start = string.Empty;
    private int _visible;

    public TextTweener(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText, ScrambleMode mode, string? scrambleChars)
        : base(TweenSystem.Current.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = endValue ?? string.Empty;
        _duration = duration > 0f ? duration : 0.0;
        _richText = richText;
        // An empty set means no scrambling, and Apply then fills with the old text. Custom without
        // characters falls through to letters and digits, like All.
        _scramble = mode switch
        {
            ScrambleMode.None => string.Empty,
            ScrambleMode.Uppercase => Upper,
            ScrambleMode.Lowercase => Lower,
            ScrambleMode.Numerals => Digits,
            ScrambleMode.Custom when !string.IsNullOrEmpty(scrambleChars) => scrambleChars,
            _ => Upper + Lower + Digits,
        };
    }

    internal override double LoopDuration => _duration;

    private protected override void Startup()
    {
        _start = _getter() ?? string.Empty;
        _visible = 0;
        for (var i = 0; i < _end.Length; i++)
        {
            // Steps over the whole tag; the loop's own increment accounts for the last character.
            if (_richText && TagLength(_end, i) is var tag and > 0) i += tag - 1;
            else _visible++;
        }
    }

    private protected override void Apply(long loop, double local, double duration)
    {
        var e = Math.Clamp(Progress(this, loop, local, duration, incremental: false), 0f, 1f);
        // Sets the end text as given, so neither rounding nor filler can remain at the end.
        if (e >= 1f)
        {
            _setter(_end);
            return;
        }
        // For "<b>Hi</b> you" with rich text, 6 characters are visible; at e = 0.5 three are
        // typed, giving "<b>Hi</b> " before the filler.
        var shown = (int)MathF.Round(_visible * e);
        _text.Clear();
        var typed = 0;
        for (var i = 0; i < _end.Length; i++)
        {
            if (_richText && TagLength(_end, i) is var tag and > 0)
            {
                // Tags up to the next visible character go out with the typed part.
                _text.Append(_end, i, tag);
                i += tag - 1;
                continue;
            }
            if (typed == shown) break;
            _text.Append(_end[i]);
            typed++;
        }
        if (_scramble.Length > 0)
        {
            // Drawn anew on each call, so the filler keeps changing while the visible length stays
            // at _visible.
            for (var i = shown; i < _visible; i++) _text.Append(_scramble[EngineRandom.Range(0, _scramble.Length)]);
        }
        else if (_start.Length > shown) _text.Append(_start, shown, _start.Length - shown);
        _setter(_text.ToString());
    }

    /// <summary>
    /// Returns the length including both brackets, 3 for &lt;b&gt;, or 0 if no tag starts at i. A
    /// '&lt;' with no later '&gt;' is typed as an ordinary character.
    /// </summary>
    private static int TagLength(string s, int i)
    {
        if (s[i] != '<') return 0;
        var close = s.IndexOf('>', i + 1);
        return close < 0 ? 0 : close - i + 1;
    }
}
