/*
 * Tests a pan gesture that goes on gliding after the finger lifts. Scripted touches are passed
 * straight to the pan handler, and each pan it reports is collected as a from and to pair. Fling
 * plays one whole gesture; later frames of the run drive the glide, so tests clear the list after
 * the gesture to look at the glide alone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.FrameworkCore;
using Helpers.TouchSystem.Pan;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class PanWithInertiaTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();
    private readonly ScriptedTouches _touches = new();
    private readonly PanWithInertia _pan = new();
    private readonly List<(Vector3 From, Vector3 To)> _pans = [];

    public PanWithInertiaTests()
    {
        // The handler and the Fling frames share one touch source, so a touch handed in matches
        // what the provider reports.
        _pan.SetProvider(_touches);
        _pan.OnPan += (from, to) => _pans.Add((from, to));
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Drags from x = 100 to 150, then by lastStep, and releases at that last point. Only the last
    /// step varies, so it decides whether a glide follows: 20 pixels start one and 0.01 does not.
    /// </summary>
    private void Fling(float lastStep)
    {
        _pan.OnTouchBegin(_touches.Frame((TouchPhase.Began, 100, 100))[0]);
        _pan.OnTouchMoved(_touches.Frame((TouchPhase.Moved, 150, 100))[0]);
        _pan.OnTouchMoved(_touches.Frame((TouchPhase.Moved, 150 + lastStep, 100))[0]);
        // The glide speed comes from the last frame's time step, so let the run have one.
        _rt.Step(2);
        _pan.OnTouchEnded(_touches.Frame((TouchPhase.Ended, 150 + lastStep, 100))[0]);
    }

    [Fact]
    public void A_fling_glides_on_in_its_direction_and_slows_down()
    {
        Fling(20f);
        _pans.Clear();

        Assert.True(_pan.IsGliding);
        _rt.Step(10);

        Assert.NotEmpty(_pans);
        // The drag ran along positive X at Y = 100, so a glide must keep raising X and leave Y
        // exactly as it was.
        Assert.All(_pans, p => Assert.True(p.To.X > p.From.X && p.To.Y == 100f));
        var first = _pans[0].To.X - _pans[0].From.X;
        var last = _pans[^1].To.X - _pans[^1].From.X;
        // Comparing the first and last step lengths shows the slowing without fixing a particular
        // rate.
        Assert.True(last < first);
    }

    [Fact]
    public void A_tiny_last_step_gives_no_glide()
    {
        Fling(0.01f);

        Assert.False(_pan.IsGliding);
    }

    [Fact]
    public void The_next_touch_begin_stops_a_glide()
    {
        Fling(20f);
        _rt.Step(2);

        _pan.OnTouchBegin(_touches.Frame((TouchPhase.Began, 300, 300))[0]);
        // Clearing after the new touch begins means a pan recorded later could only come from a
        // glide that was still running.
        _pans.Clear();
        _rt.Step(5);

        Assert.False(_pan.IsGliding);
        Assert.Empty(_pans);
    }

    [Fact]
    public void A_touch_that_begins_over_the_interface_neither_pans_nor_glides()
    {
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        ObjectsRuntime.Element("panel", root.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Image>();
        _rt.Step();
        var c = new Vector2(_rt.Backend.ScreenWidth / 2f, _rt.Backend.ScreenHeight / 2f);
        Fling(20f);
        // The long run gives the earlier glide time to die out, so the entries after the clear
        // belong to the touch over the panel.
        _rt.Step(400);
        _pans.Clear();

        // The panel is 200 by 200 around the screen centre, so this touch begins on it, and a move
        // of 40 pixels would otherwise count as a pan.
        _pan.OnTouchBegin(_touches.Frame((TouchPhase.Began, c.X, c.Y))[0]);
        _pan.OnTouchMoved(_touches.Frame((TouchPhase.Moved, c.X + 40, c.Y))[0]);
        _pan.OnTouchEnded(_touches.Frame((TouchPhase.Ended, c.X + 40, c.Y))[0]);

        Assert.Empty(_pans);
        Assert.False(_pan.IsGliding);
    }
}
