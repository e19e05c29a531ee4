/*
 * Checks EaseFunctions.Evaluate and AnimationCurve as pure functions of time, then a custom curve
 * and a delegate driving real tweens. KnownValues pins single points of named eases, while Curves
 * feeds the general rule about ends and continuity, so an ease without a row in the table still
 * gets checked. Only the last test needs a runtime; the others call the functions directly and
 * share no state.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    // Reference values of the usual closed forms (back overshoot 1.70158, elastic period 0.3, 0.45 for InOut).
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InSine, 0.25f, 0.076120f },
        { Ease.InSine, 0.75f, 0.617317f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InQuint, 0.75f, 0.237305f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.OutCirc, 0.25f, 0.661438f },
        { Ease.InOutCirc, 0.75f, 0.933013f },
        { Ease.OutElastic, 0.25f, 0.911612f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InOutElastic, 0.25f, 0.011969f },
        { Ease.InOutElastic, 0.75f, 0.988031f },
        { Ease.InBack, 0.5f, -0.087698f },
        { Ease.OutBack, 0.5f, 1.087697f },
        { Ease.InOutBack, 0.25f, -0.099682f },
        { Ease.InOutBack, 0.75f, 1.099682f },
        { Ease.OutBounce, 0.25f, 0.472656f },
        { Ease.OutBounce, 0.75f, 0.972656f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InOutBounce, 0.25f, 0.117188f },
    };

    /// <summary>
    /// Lists the enum at run time, so a newly added ease is picked up by the continuity test
    /// without an edit here. Zero has to stay out because it returns 1 already at time 0, which
    /// breaks the rule that a curve starts at 0.
    /// </summary>
    public static TheoryData<Ease> Curves()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (e is not (Ease.Unset or Ease.Zero or Ease.Custom)) data.Add(e);
        return data;
    }

    /// <summary>
    /// The tolerance is absolute, 2e-5, because the table holds values rounded to six decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Eases_match_their_closed_forms(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 2e-5f);

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // Walks the curve in 1000 steps and compares neighbours. A limit of 0.05 per step allows a
        // slope of up to 50, so steep elastic or expo parts pass while a jump between two branches
        // of a formula is caught. An ease that rightly jumps must be added to the exempted ones.
        var prev = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 1000f);
            // Flashes go back to the start at once by design; everything else moves in small steps.
            if (ease is not (Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash)) Assert.InRange(MathF.Abs(v - prev), 0f, 0.05f);
            prev = v;
        }
    }

    /// <summary>
    /// With default parameters the flash is three equal passes: up until 1/3, down until 2/3, up
    /// again until 1. So 1/6 is half way up the first pass and 0.5 is half way down the second.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f / 6f, 0.5f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f / 3f, 0f)]
    [InlineData(1f, 1f)]
    public void Flash_reaches_the_end_flashes_back_to_the_start_and_returns(float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.Flash, t), 4);

    [Fact]
    public void Flash_count_and_decay_come_from_the_ease_parameters()
    {
        // Two flashes: five passes; with decay 0.5 the first flash goes back half way, the second a quarter.
        Assert.Equal(0.5f, EaseFunctions.Evaluate(Ease.Flash, 0.4f, 2f, 0.5f), 4);
        // Five passes last 0.2 each, so 0.4 is the end of the second pass and 0.8 the end of the
        // fourth, the two low points: 1 - 0.5 = 0.5 and 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, EaseFunctions.Evaluate(Ease.Flash, 0.8f, 2f, 0.5f), 4);
    }

    [Fact]
    public void Zero_jumps_to_the_end() => Assert.Equal(1f, EaseFunctions.Evaluate(Ease.Zero, 0f));

    /// <summary>
    /// Smoothstep is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625. Time 1.5 lies past the
    /// last key and yields that key's value.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void A_flat_ended_curve_is_a_smoothstep_clamped_at_its_ends(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void Curves_follow_their_tangents_wrap_and_hold_on_infinite_slopes()
    {
        // The line climbs 2 per second from 2 at time 0 to 10 at time 4. Time 5 is one second past
        // the end: Loop reads it as time 1, giving 4, and PingPong as time 3, giving 8.
        var line = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(6f, line.Evaluate(2f), 5);
        line.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(4f, line.Evaluate(5f), 5);
        line.PostWrapMode = CurveWrapMode.PingPong;
        Assert.Equal(8f, line.Evaluate(5f), 5);

        // An infinite outgoing tangent makes a step: the first key's value holds right up to the
        // next key. A curve without keys evaluates to 0 instead of throwing.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        Assert.Equal(1f, step.Evaluate(0.9f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void A_tween_eases_by_its_custom_curve_over_the_curve_length()
    {
        using var rt = new TestRuntime();
        var value = 0f;
        // A curve two seconds long read over a one-second tween: halfway is the curve at 1.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0.8f), new Keyframe(2, 1));
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(curve).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(8f, value, 4);

        // A plain function works as an ease too and gets the time as a fraction: 0.5² = 0.25 of
        // the way to 10 is 2.5. The first tween is still active and advances in the same update,
        // but it writes only its own variable.
        var squared = 0f;
        Tweens.To(() => squared, v => squared = v, 10f, 1f).SetEase(t => t * t).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(2.5f, squared, 4);
    }
}
