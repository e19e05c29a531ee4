/*
 * Checks effects that leave a value and return to it, or take a shaped path: punches, shakes,
 * jumps and typed text. The transform tests pass their tween to Sample, which plays it in even
 * manual steps and records the state after each, so assertions can look at the whole motion by
 * index. The text tests drive their tween directly, as they need only one moment.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchShakeTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly Transform _model = new SceneObject("model").Transform;

    /// <summary>
    /// A rest position away from the origin shows that offsets are added to where the model stands;
    /// from zero, a tween that ignored it would pass too.
    /// </summary>
    public PunchShakeTests() => _model.LocalPosition = new Vector3(1f, 2f, 3f);

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Returns steps + 1 readings. The first update is 0 s, so seen[i] is the state at i / steps of
    /// the duration; the final reading comes after one more second, which carries the tween past
    /// its end. The tween must be finite, and its own ease is replaced by a linear one.
    /// </summary>
    private List<Vector3> Sample(Tween tween, Func<Vector3> read, int steps = 200)
    {
        tween.SetUpdate(UpdateType.Manual).SetEase(Ease.Linear);
        var seen = new List<Vector3>();
        var step = tween.Duration() / steps;
        for (var i = 0; i < steps; i++)
        {
            Tweens.ManualUpdate(i == 0 ? 0f : step);
            seen.Add(read());
        }
        Tweens.ManualUpdate(1f);
        Assert.False(tween.IsActive);
        seen.Add(read());
        return seen;
    }

    [Theory]
    [InlineData(1, 1f, 0.4f)]
    [InlineData(10, 1f, 1f)]
    [InlineData(10, 0f, 1f)]
    public void A_punch_reaches_its_full_offset_once_then_settles_back_at_rest(int vibrato, float elasticity, float duration)
    {
        var rest = _model.LocalPosition;
        var punch = new Vector3(0f, 0f, 0.4f);
        var seen = Sample(_model.TweenPunchPosition(punch, duration, vibrato, elasticity), () => _model.LocalPosition - rest);

        var offsets = seen.Select(v => v.Z).ToList();
        Assert.Equal(0.4f, offsets.Max(), 2);
        // The peak must fall in the first half, since a punch strikes early and then dies down.
        Assert.True(offsets.IndexOf(offsets.Max()) <= seen.Count / 2);
        Assert.All(seen, v => Assert.Equal(0f, v.X + v.Y));
        Assert.Equal(Vector3.Zero, seen[^1]);
        // Among these rows only vibrato 10 with elasticity 1 over 1 s swings to the far side of
        // rest. At vibrato 1 over 0.4 s the product is 0.4, below 3, too few swings for that, and
        // zero elasticity rules it out.
        var backSwing = offsets.Min();
        if (elasticity == 0f || vibrato * duration < 3) Assert.True(backSwing >= -1e-5f, $"no swing past rest, saw {backSwing}");
        else Assert.True(backSwing < -0.1f, $"swings past rest, saw {backSwing}");
    }

    [Fact]
    public void A_rotation_punch_turns_about_the_punched_axis_and_returns()
    {
        var seen = Sample(_model.TweenPunchRotation(new Vector3(-10f, 0f, 0f), 0.3f, 2, 1f), () => _model.LocalEulerAngles);
        // Euler angles read back as positive, so a turn of -10 degrees appears as 350.
        Assert.Contains(seen, e => MathF.Abs(e.X - 350f) < 0.1f);
        Assert.True(EngineMath.Angle(_model.LocalRotation, Quaternion.Identity) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_per_axis_and_ends_at_rest(bool fadeOut)
    {
        // Seeds the random source before the shake is made, so that the sampled motion repeats
        // between runs.
        EngineRandom.InitState(7);
        var rest = _model.LocalPosition;
        var strength = new Vector3(2f, 1f, 0f);
        var seen = Sample(_model.TweenShakePosition(0.5f, strength, 10, 90f, false, fadeOut), () => _model.LocalPosition - rest);

        // The limits hold per axis, with a hair of room for rounding. Zero strength on Z must
        // leave that axis exactly at rest.
        Assert.All(seen, v =>
        {
            Assert.InRange(MathF.Abs(v.X), 0f, 2.0001f);
            Assert.InRange(MathF.Abs(v.Y), 0f, 1.0001f);
            Assert.Equal(0f, v.Z);
        });
        Assert.Contains(seen, v => v.Length() > 0.5f);
        Assert.Equal(Vector3.Zero, seen[^1]);
        // Looks at the last 26 of 201 samples. When fading they must stay under 0.6, though the
        // strengths would allow an offset of about 2.2.
        var late = seen.Skip(seen.Count * 7 / 8).Max(v => v.Length());
        if (fadeOut) Assert.True(late < 0.6f, $"fading, saw {late}");
    }

    [Fact]
    public void A_jump_hops_to_its_height_and_lands_on_the_end()
    {
        // From (1, 2, 3) the path is level in Y, so a hop of 0.5 tops out at 2.5. Half way along,
        // X is 2 and Z is 1.5.
        var end = new Vector3(3f, 2f, 0f);
        var seen = Sample(_model.TweenLocalJump(end, 0.5f, 2, 1f), () => _model.LocalPosition);
        // Two hops over a level path: tops at a quarter and three quarters, touching down half way.
        Assert.Equal(2.5f, seen[50].Y, 3);
        Assert.Equal(2f, seen[100].X, 3);
        Assert.Equal(2f, seen[100].Y, 3);
        Assert.Equal(1.5f, seen[100].Z, 3);
        Assert.Equal(2.5f, seen[150].Y, 3);
        Assert.Equal(end, seen[^1]);
    }

    /// <summary>
    /// At 0.5 four characters are typed, "Hell", and the old text follows from its fifth character,
    /// "text". At 0.75 six are typed, so the closing tag appears and only "xt" is left.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "<b>Helltext")]
    [InlineData(0.75f, "<b>Hello</b>!xt")]
    [InlineData(1f, "<b>Hello</b>!!!")]
    public void Typing_shows_tags_whole_and_the_rest_of_the_old_text_after_the_typed_part(float at, string expected)
    {
        var text = "old text";
        // Eight visible characters; the tags take no time.
        Tweens.Text(() => text, v => text = v, "<b>Hello</b>!!!", 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(at);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Scrambled_typing_fills_the_untyped_part_with_characters_of_the_chosen_set()
    {
        var text = "";
        Tweens.Text(() => text, v => text = v, "ABCDEFGH", 1f, scrambleMode: ScrambleMode.Numerals).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        // A quarter of eight characters is two, so "AB" stands and the other six places hold
        // digits; the length is full from the start.
        Tweens.ManualUpdate(0.25f);
        Assert.Equal(8, text.Length);
        Assert.StartsWith("AB", text, StringComparison.Ordinal);
        Assert.All(text[2..], c => Assert.True(char.IsAsciiDigit(c)));
    }
}
