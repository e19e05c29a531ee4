using Engine;

namespace Engine.Tests;

public class FixedStepTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Fixed++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1.0 / 60, 1f, 60, 50)]   // one second at 60 fps: 50 steps of 0.02 s
    [InlineData(0.05, 1f, 20, 50)]       // slow frames: two or three steps per frame
    [InlineData(1.0 / 60, 0.5f, 60, 25)] // half speed: half the steps
    [InlineData(1.0 / 60, 0f, 60, 0)]    // paused: none
    [InlineData(1.0, 1f, 3, 49)]         // a stall counts as a third of a second at most: three frames give one second
    public void Fixed_steps_follow_the_scaled_elapsed_time(double frameSeconds, float timeScale, int frames, int expectedSteps)
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        _rt.Backend.StepSeconds = frameSeconds;
        Time.TimeScale = timeScale;
        _rt.Step(frames + 1);
        Assert.InRange(c.Fixed, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void Inside_a_fixed_step_delta_time_is_the_step_length()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        _rt.Backend.StepSeconds = 0.05;
        _rt.Step(3);
        Assert.Equal(0.02f, c.SeenDelta);
        Assert.Equal(0.05f, Time.DeltaTime, 4);
    }

    [Fact]
    public void Game_time_stops_at_time_scale_zero_while_real_time_goes_on()
    {
        _rt.Step(2);
        Time.TimeScale = 0f;
        var game = Time.GameTime;
        var real = Time.RealtimeSinceStartup;
        _rt.Step(30);
        Assert.Equal(game, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(real + 0.5f, Time.RealtimeSinceStartup, 3);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 4);
    }
}
