/*
 * Checks scrolling by touch and by normalized position on one vertical list. The constructor
 * builds the view and steps a frame, Drag plays a whole gesture through the backend, and the tests
 * then read the content's anchored position. That value is 0 at the top of the list and 600 - 200
 * = 400 at its end.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiFixture _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 200 × 200 view over a 200 × 600 list hanging from its top.
        var view = UiFixture.Box("View", _ui.Root, Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = UiFixture.Element("Content", view.Transform, Vector2.Zero, new Vector2(0, 600));
        // Anchors and pivot all lie on the view's top edge, which makes AnchoredPosition.Y the
        // distance scrolled. The width stretches with the view.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll.Content = _content;
        UiFixture.Box("Row", _content, Vector2.Zero, new Vector2(200, 600));
        _ui.Rt.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Press, each part of the move and the release get a frame of their own, so the movement is
    /// spread over frames and ends with some velocity. The steps are equal: (0, 100) in 5 gives 20
    /// units a frame. Steps must be at least 1 for the pointer to move.
    /// </summary>
    private void Drag(Vector2 by, int steps)
    {
        _ui.Rt.Backend.Press(0, Centre);
        _ui.Rt.Step();
        for (var i = 1; i <= steps; i++)
        {
            _ui.Rt.Backend.MoveTo(0, Centre + by * i / steps);
            _ui.Rt.Step();
        }
        _ui.Rt.Backend.Release(0);
        _ui.Rt.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_and_it_coasts_to_a_stop()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
        var seen = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(seen.Add);
        Drag(new Vector2(0, 100), 5);
        var released = _content.AnchoredPosition.Y;
        // The drag begins once the finger is 20 units in (past the threshold) and follows it from there.
        Assert.True(released >= 80 - 0.01f, $"the content followed the finger ({released})");
        Assert.True(_scroll.Velocity.Y > 0, "it keeps moving");
        // Gives the coasting enough frames to die out, as the velocity must be exactly zero
        // afterwards.
        _ui.Rt.Step(300);
        Assert.Equal(0f, _scroll.Velocity.Y);
        Assert.True(_content.AnchoredPosition.Y > released);
        Assert.True(_content.AnchoredPosition.Y <= 400.01f, "it stays within the list");
        Assert.NotEmpty(seen);
        // The last value reported must match the resting place. Normalized positions run from 1 at
        // the top to 0 at the end, hence one minus the scrolled share of 400.
        Assert.Equal(1f - _content.AnchoredPosition.Y / 400f, seen[^1].Y, 3);
    }

    [Fact]
    public void An_elastic_view_springs_back_and_a_clamped_one_stops_at_the_edge()
    {
        // Pulling down at the top asks for a negative position, which the elastic mode allows only
        // in part.
        Drag(new Vector2(0, -150), 5);
        Assert.True(_content.AnchoredPosition.Y < 0, "pulled past the top");
        Assert.True(_content.AnchoredPosition.Y > -150, "against a rubber band");
        _ui.Rt.Step(120);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);

        // The content is back at the top by now, so the same drag shows the difference in mode
        // alone.
        _scroll.MovementType = MovementType.Clamped;
        Drag(new Vector2(0, -150), 5);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_normalized_position_places_the_content()
    {
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);
        // A quarter up from the end leaves three quarters scrolled: 0.75 × 400 = 300.
        _scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(300f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, _scroll.VerticalNormalizedPosition, 3);
    }
}
