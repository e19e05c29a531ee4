/*
 * Runs the indicator manager against world and interface targets and checks where its markers
 * land, how they scale and turn, and when they return to the pool. Most tests take a ready
 * manager, camera and log from SsiFixture, register a marker for a target, step frames and compare
 * the marker's place with the camera's viewport point. Placement, scaling and the release of lost
 * targets happen in the per-frame pass, so a test must step after it moves or removes a target.
 * The two tests of failed start-up build the manager by hand, because the fixture would give it
 * what they need to be missing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Framework;
using Game.UI.Indicators;
using Helpers.ObjectAutomationSystem;

namespace Game.Tests.UiToolkit;

/// <summary>The indicator manager and its following and arrowed indicators: pools, registration, the per-frame pass.</summary>
public sealed class ScreenSpaceIndicatorTests
{
    [Fact]
    public void Set_up_builds_the_canvas_and_fills_each_kind_s_pool()
    {
        using var ssi = new SsiFixture();
        ssi.Step();

        var canvas = ssi.Manager.indicatorCanvas!;
        Assert.Equal("SSICanvas", canvas.SceneObject.Name);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.NotNull(canvas.SceneObject.GetComponent<MavoCanvas>());
        Assert.Equal("IndicatorPool", ssi.Manager.indicatorPool!.Name);
        Assert.Equal("SafeArea", ssi.Manager.indicatorPool.Parent!.Name);
        Assert.Equal("0", ssi.Manager.poolParents[0]!.Name);
        // Two idle markers exist before anything is registered. They wait inactive, so none shows
        // without a target.
        Assert.Equal(2, ssi.Manager.IdleIndicators(TestMarker.Kind).Count);
        Assert.All(ssi.Manager.IdleIndicators(TestMarker.Kind), i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.DoesNotContain(ssi.Log, e => e.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void An_indicator_follows_a_moving_world_object_and_shrinks_with_its_distance()
    {
        using var ssi = new SsiFixture();
        var target = ssi.Target("Car", new Vector3(0, 0, 30));
        // The ratio is the scale left at the far limit. At 30 units the marker is (30 - 15) / (45
        // - 15) = 0.5 of the way, so it keeps 1 - 0.5 * 0.5 = 0.75 of its start scale.
        var marker = ssi.Register(target, minimumScaleRatio: 0.5f);
        var start = marker.StartScale;

        // Halfway between 15 and 45 units: three quarters of the start scale.
        Assert.Equal(start.X * 0.75f, marker.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), SsiFixture.Placed(marker), new Vec2Comparer(1e-3f));

        // About 12.5 units away, which is nearer than the 15 where shrinking starts, so the full
        // start scale must come back.
        target.Position = new Vector3(3, -2, 12);
        ssi.Step();

        var expected = ssi.Camera.WorldToViewportPoint(target.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), SsiFixture.Placed(marker), new Vec2Comparer(1e-3f));
        Assert.Equal(start.X, marker.Transform.LocalScale.X, 4);
        // Moving the target must not initialize the marker again, so each call is listed once.
        Assert.Equal(["awake", "initialized"], marker.Calls);
    }

    /// <summary>
    /// Outside the limits the ratio is clamped: 10 units would give -5 / 30 and 60 would give 45 /
    /// 30, but the results are 0 and 1. With both limits at 20 the range is zero and can't be
    /// divided by, so the ratio jumps to 1 just past 20, and 20 itself still counts as near.
    /// </summary>
    [Theory]
    [InlineData(30f, 15f, 45f, 0.5f)]
    [InlineData(10f, 15f, 45f, 0f)]
    [InlineData(60f, 15f, 45f, 1f)]
    [InlineData(19.9f, 20f, 20f, 0f)]
    [InlineData(20f, 20f, 20f, 0f)]
    [InlineData(20.1f, 20f, 20f, 1f)]
    public void The_shrink_runs_from_the_minimum_to_the_maximum_distance_and_switches_when_they_are_equal(float distance, float min, float max, float t)
    {
        // The third argument is the width of the range, not the maximum distance.
        Assert.Equal(t, FollowingIndicatorBase.DistanceRatio(distance, min, max - min), 4);
    }

    [Fact]
    public void An_interface_target_is_placed_by_the_screen_resolution_even_when_none_was_read_yet()
    {
        using var ssi = new SsiFixture();
        var canvas = new SceneObject("Hud", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button", null, rectTransform: true).Transform;
        button.SetParent(canvas.Transform, false);
        ssi.Step();
        // An interface target's position is in screen pixels, so on a 540 x 960 screen it lands at
        // 135 / 540 = 0.25 and 720 / 960 = 0.75.
        button.Position = new Vector3(135, 720, 0);
        var marker = ssi.Register(button);
        // A zero resolution stands for one not read yet. The next pass has to read it before
        // placing the marker, as dividing by it would give no usable position.
        marker.ScreenRes = Vector2.Zero;

        ssi.Step();

        Assert.Equal(new Vector2(540, 960), marker.ScreenRes);
        Assert.Equal(new Vector2(0.25f, 0.75f), SsiFixture.Placed(marker), new Vec2Comparer(1e-3f));
    }

    [Fact]
    public void A_destroyed_target_sends_its_indicator_back_to_the_pool_and_the_pass_goes_on()
    {
        using var ssi = new SsiFixture();
        var gone = ssi.Target("Gone", new Vector3(-2, 0, 20));
        // Registered after the target that gets destroyed, so it shows that the pass goes on to
        // later markers when an earlier one drops out.
        var moving = ssi.Target("Moving", new Vector3(2, 0, 20));
        var first = ssi.Register(gone);
        var second = ssi.Register(moving);
        ssi.Step();

        EngineObject.Destroy(gone.SceneObject);
        ssi.Step();
        moving.Position = new Vector3(3, 1, 20);
        ssi.Step();

        Assert.Equal([second], ssi.Manager.RegisteredIndicators(TestMarker.Kind));
        Assert.Contains(first, ssi.Manager.IdleIndicators(TestMarker.Kind));
        Assert.False(first.SceneObject.ActiveSelf);
        // The marker is switched off as it returns to the pool, which makes this its last recorded
        // call.
        Assert.Equal("disabled", first.Calls[^1]);
        var expected = ssi.Camera.WorldToViewportPoint(moving.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), SsiFixture.Placed(second), new Vec2Comparer(1e-3f));
        Assert.DoesNotContain(ssi.Log, e => e.Severity >= LogSeverity.Error);

        // The idle one is handed out again before a new one is made.
        Assert.Same(first, ssi.Register(moving));
    }

    [Fact]
    public void Targets_lost_in_the_same_pass_all_go_back_and_a_reset_takes_back_the_rest()
    {
        using var ssi = new SsiFixture();
        var targets = Enumerable.Range(0, 5).Select(i => ssi.Target($"T{i}", new Vector3(i - 2, 0, 20))).ToList();
        var markers = targets.Select(t => ssi.Register(t)).ToList();
        ssi.Step();

        // Switches off targets 0, 2 and 4. An inactive target counts as lost just like a destroyed
        // one, and several losses in one pass must not make the loop skip a neighbour.
        foreach (var t in targets.Where((_, i) => i % 2 == 0)) t.SceneObject.SetActive(false);
        ssi.Step();

        Assert.Equal([markers[1], markers[3]], ssi.Manager.RegisteredIndicators(TestMarker.Kind));
        ssi.Manager.ResetIndicators();
        Assert.Empty(ssi.Manager.RegisteredIndicators(TestMarker.Kind));
        // The pool began with two markers and grew to five for the five targets. Three came back
        // in the pass and two through the reset, so none is lost or listed twice.
        Assert.Equal(5, ssi.Manager.IdleIndicators(TestMarker.Kind).Count);
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.DoesNotContain(ssi.Log, e => e.Severity >= LogSeverity.Error);
    }

    /// <summary>
    /// With the target in front of the camera the arrow takes a fixed angle per screen edge: left
    /// 270, right 90, top 180, bottom 0, and it stays at 0 when the target is in view. Behind the
    /// camera the angle follows the bearing instead: x 5 with z -5 gives 45, and x -5 gives -45.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f, 20f, 270f)]
    [InlineData(40f, 0f, 20f, 90f)]
    [InlineData(0f, 30f, 20f, 180f)]
    [InlineData(0f, -30f, 20f, 0f)]
    [InlineData(0f, 0f, 20f, 0f)]
    [InlineData(5f, 0f, -5f, 45f)]
    [InlineData(-5f, 0f, -5f, -45f)]
    public void The_arrow_turns_to_the_edge_its_target_lies_past_or_by_its_bearing_behind_the_camera(float x, float y, float z, float angle)
    {
        using var ssi = new SsiFixture();
        var marker = ssi.Register(ssi.Target("Target", new Vector3(x, y, z)));
        ssi.Step();

        // Angles that differ by a full turn are the same direction, so the reading is first
        // brought close to the expected value.
        Assert.Equal(angle, NormalisedZ(marker.DirectionArrow!.LocalEulerAngles.Z, angle), 2);
    }

    [Fact]
    public void An_arrow_switched_off_in_the_record_stays_hidden()
    {
        // The target lies past the left edge, where an enabled arrow would turn to 270, so the
        // hidden arrow and its zero angle come from the switch in the record.
        using var ssi = new SsiFixture();
        var marker = (TestMarker)ssi.Manager.RegisterNewIndicator(new TestMarkerData
        {
            FollowTarget = ssi.Target("Target", new Vector3(-40, 0, 20)),
            IsTargetArrowEnabled = false,
        })!;
        ssi.Step(2);

        Assert.False(marker.DirectionArrow!.SceneObject.ActiveSelf);
        Assert.Equal(0f, marker.DirectionArrow.LocalEulerAngles.Z);
    }

    [Fact]
    public void Without_kinds_the_manager_switches_itself_off_at_the_end_of_the_next_frame()
    {
        using var log = new QuietLog();
        using var run = new EngineTestRuntime();
        var so = new SceneObject("SSI");
        // Inactive while the template and callback are assigned, since activating the object is
        // what starts the initialization.
        so.SetActive(false);
        var manager = so.AddComponent<SsiManager>();
        manager.indicatorPrefab = new SceneObject("Template");
        var called = 0;
        manager.OnInitialization = () => called++;
        so.SetActive(true);

        Assert.Single(log.Entries, e => e.Message.StartsWith("You are initializing the ScreenSpaceIndicatorManager on runtime!", StringComparison.Ordinal));
        // The flag is set at once on activation and taken back during the next frame, when no
        // kinds are found. OnInitialization is not called for such a start.
        Assert.True(manager.isInitialized);
        run.Step();
        Assert.False(manager.isInitialized);
        Assert.Equal(0, called);

        Assert.Null(manager.RegisterNewIndicator(new TestMarkerData()));
        Assert.False(manager.TryRegisterNewIndicator(new TestMarkerData(), out _));
        // One entry for each of the two refused calls above. The start-up message still appears
        // once, so a refused registration does not start the manager again.
        Assert.Equal(2, log.Entries.Count(e => e.Message == "SSIS is not initialized!"));
        Assert.Single(log.Entries, e => e.Message.StartsWith("You are initializing", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_its_indicator_template_the_manager_never_starts()
    {
        using var log = new QuietLog();
        using var run = new EngineTestRuntime();
        // Added to an active object with no template assigned, so start-up runs without one and
        // isInitialized stays false.
        var manager = new SceneObject("SSI").AddComponent<TestSsiManager>();
        run.Step(3);

        Assert.False(manager.isInitialized);
        Assert.Null(manager.RegisterNewIndicator(new TestMarkerData()));
        Assert.Contains(log.Entries, e => e.Message == "SSIS is not initialized!");
        Assert.Contains(log.Entries, e => e.Message == "Couldn't find the prefab of 0!");
    }

    [Fact]
    public void Refusals_are_logged_and_answered_with_nothing()
    {
        using var ssi = new SsiFixture();
        var marker = ssi.Register(ssi.Target("Target", new Vector3(0, 0, 20)));

        Assert.Null(ssi.Manager.RegisterNewIndicator(null));
        // The marker is already in use, so it refuses to be set up directly; new ones have to come
        // through the manager.
        Assert.False(marker.InitializeIndicator(new TestMarkerData(), 0));
        Assert.False(marker.SetSpawnInfo(new TestMarkerData()));
        marker.UpdateIndicatorData(null);
        // The template is not a registered marker, so the manager finds nothing to update and logs
        // the last of the expected errors. The update after it is valid and adds none.
        ssi.Manager.UpdateIndicatorData(ssi.Template, new TestMarkerUpdate("lost"));
        ssi.Manager.UpdateIndicatorData(marker, new TestMarkerUpdate("hello"));

        // The order matters, as the messages are compared with the log in the sequence of the
        // calls above.
        string[] expected =
        [
            "Couldn't register indicator! [Initializer is null]",
            "You can't register an indicator from itself!",
            "You can't register an indicator from itself!",
            "Couldn't update indicator! [Updater can't be null]",
            "Can't find a suitable target to update!",
        ];
        Assert.Equal(expected, ssi.Log.Where(e => e.Severity >= LogSeverity.Error).Select(e => e.Message));
        Assert.Equal("update hello", marker.Calls[^1]);
        // The kind was already set up with the fixture, so asking for it again is answered with
        // false.
        Assert.False(ssi.Manager.CreatePrefab(TestMarker.Kind));
    }

    [Fact]
    public void An_indicator_registered_before_its_canvas_is_ready_is_active_at_once_and_placed_when_the_canvas_is()
    {
        // The pool sits on a canvas root whose canvas comes two frames late.
        SceneObject? late = null;
        // The callback builds the pool under a root that has a MavoCanvas but no Canvas yet. It
        // also sets late, which the test needs later to add the missing component.
        using var ssi = new SsiFixture(pool: manager =>
        {
            late = new SceneObject("Late canvas", null, rectTransform: true);
            late.Transform.SetParent(manager, false);
            late.AddComponent<MavoCanvas>();
            var pool = new SceneObject("IndicatorPool", null, rectTransform: true);
            pool.Transform.SetParent(late.Transform, false);
            return pool.Transform;
        });
        var target = ssi.Target("Target", new Vector3(3, 2, 20));

        var marker = ssi.Register(target);

        // The caller gets an active marker straight away, but its initialization has to wait for
        // the canvas, however many frames pass until then.
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.DoesNotContain("initialized", marker.Calls);
        ssi.Step(2);
        Assert.DoesNotContain("initialized", marker.Calls);

        late!.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        ssi.Step(3);

        Assert.Contains("initialized", marker.Calls);
        var expected = ssi.Camera.WorldToViewportPoint(target.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), SsiFixture.Placed(marker), new Vec2Comparer(1e-3f));
        Assert.DoesNotContain(ssi.Log, e => e.Severity >= LogSeverity.Error);
    }

    /// <summary>
    /// Shifts z by full turns until it lies within 180 degrees of near. For z 315 and near -45 the
    /// gap is 360, so one turn comes off and the result is -45.
    /// </summary>
    private static float NormalisedZ(float z, float near)
    {
        while (z - near > 180f) z -= 360f;
        while (near - z > 180f) z += 360f;
        return z;
    }

    /// <summary>
    /// Compares each component within the tolerance, since placed positions carry rounding errors.
    /// </summary>
    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code. Nearly equal ones could hash
        /// differently, so all get the same value.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
