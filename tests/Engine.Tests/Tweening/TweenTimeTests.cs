/*
 * Checks which clock drives a tween and at what point of the frame its value is written. xUnit
 * builds a new instance for each test, so the constructor gives each test its own runtime with one
 * frame already run, and Dispose ends it. The tests start a tween, step whole frames and compare
 * the value reached.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimeTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public TweenTimeTests() => _rt.Step();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_while_game_time_ones_stall()
    {
        float game = 0f, real = 0f;
        var gameUpdates = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => gameUpdates++);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        _rt.Step(15);
        Time.TimeScale = 0f;
        var updatesWhenStopped = gameUpdates;
        _rt.Step(30);

        Assert.Equal(0.25f, game, 3);
        Assert.Equal(0.75f, real, 3);
        Assert.Equal(updatesWhenStopped, gameUpdates);

        Time.TimeScale = 2f;
        // Fifteen frames are a quarter of a second, so at double speed game time gains 0.5 and the
        // value goes from 0.25 to 0.75.
        _rt.Step(15);
        Assert.Equal(0.75f, game, 3);
    }

    [Fact]
    public void Fixed_tweens_advance_by_the_fixed_step_and_stop_with_game_time()
    {
        var speed = 0f;
        var seen = new List<(bool Fixed, float Value)>();
        Tweens.To(() => speed, v => speed = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed)
            .OnUpdate(() => seen.Add((Time.InFixedTimeStep, speed)));
        _rt.Step(30);

        // Half a second of 0.02 s steps.
        Assert.Equal(25, seen.Count);
        Assert.All(seen, s => Assert.True(s.Fixed));
        Assert.Equal(0.5f, speed, 3);
        Assert.Equal(0.02f, seen[1].Value - seen[0].Value, 4);

        Time.TimeScale = 0f;
        _rt.Step(30);
        Assert.Equal(0.5f, speed, 3);
    }

    [Fact]
    public void Late_tweens_apply_after_the_behaviours_late_update()
    {
        var obj = new SceneObject("probe");
        var probe = obj.AddComponent<LateProbe>();
        Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetUpdate(UpdateType.Late);
        _rt.Step(2);
        // The first late update still sees 0 because the tween writes after it. The second sees
        // what the first frame wrote, and the tween then raises the value once more.
        Assert.Equal(0f, probe.SeenInLateUpdate[0]);
        Assert.True(probe.SeenInLateUpdate[1] > 0f);
        Assert.True(probe.Value > probe.SeenInLateUpdate[1]);
    }

    private sealed class LateProbe : Behaviour
    {
        public float Value;
        public readonly List<float> SeenInLateUpdate = [];

        protected override void LateUpdate() => SeenInLateUpdate.Add(Value);
    }
}
