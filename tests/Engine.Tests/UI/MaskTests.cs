/*
 * Checks what masks and canvas groups do to drawing and ray casts, and when a graphic's geometry
 * is built again. Tests place boxes around the centre of a 540 × 960 screen and step a frame. They
 * then read the overlay commands of the last render frame, which the fixture is told to collect,
 * and ask the event system what lies under a point.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class MaskTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiFixture _ui = new(collectRenderFrames: true);

    public void Dispose() => _ui.Dispose();

    /// <summary>A 100 × 100 window at the centre, clipped by <typeparamref name="T"/>, over a 100 × 300 strip and a box far outside.</summary>
    private (Image Strip, Image Outside) Window<T>() where T : Component, new()
    {
        var window = UiFixture.Box("Window", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        window.SceneObject.AddComponent<T>();
        var strip = UiFixture.Box("Strip", window.Transform, Vector2.Zero, new Vector2(100, 300));
        var outside = UiFixture.Box("Outside", window.Transform, new Vector2(0, 400), new Vector2(50, 50));
        return (strip, outside);
    }

    [Theory]
    [InlineData(typeof(RectMask2D))]
    [InlineData(typeof(Mask))]
    public void Masks_clip_ray_casts_and_drawing(Type maskType)
    {
        // The attribute can only pass a Type, so it is mapped here to the matching generic call.
        var (strip, outside) = maskType == typeof(Mask) ? Window<Mask>() : Window<RectMask2D>();
        _ui.Rt.Step();

        // Height 520 is inside both window and strip, and the strip wins because it is a child
        // drawn over the window.
        Assert.Same(strip.SceneObject, _ui.Events.RaycastFirst(Centre + new Vector2(0, 40)).SceneObject);
        // Over the strip's part that sticks out of the window: nothing takes the ray.
        Assert.False(_ui.Events.RaycastFirst(Centre + new Vector2(0, 100)).IsValid);
        Assert.False(_ui.Events.RaycastFirst(Centre + new Vector2(0, 400)).IsValid);

        var overlay = _ui.Rt.Runtime.LastRenderFrame.Overlay;
        var begin = overlay.FindIndex(c => c.Kind == OverlayKind.BeginClip);
        var end = overlay.FindIndex(c => c.Kind == OverlayKind.EndClip);
        Assert.True(begin >= 0 && end > begin, "the children are drawn inside a clip");
        Assert.Equal(new Rect(220, 430, 100, 100), overlay[begin].Rect);
        var inside = overlay.Skip(begin + 1).Take(end - begin - 1).ToList();
        // Just the strip lies between the two clip commands. Its rectangle keeps the full height
        // of 300, so the cutting is left to the clip and the mesh stays whole.
        Assert.Single(inside);
        Assert.Equal(new Rect(220, 330, 100, 300), inside[0].Rect);
        // The box wholly outside the window is not drawn at all.
        Assert.DoesNotContain(overlay, c => c.Kind == OverlayKind.Mesh && c.Rect.YMin > 700);
    }

    [Fact]
    public void A_hidden_mask_graphic_is_not_drawn_but_still_takes_rays()
    {
        var window = UiFixture.Box("Window", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        window.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        _ui.Rt.Step();
        // The window is the only graphic in the scene, so no mesh at all may appear.
        Assert.DoesNotContain(_ui.Rt.Runtime.LastRenderFrame.Overlay, c => c.Kind == OverlayKind.Mesh);
        Assert.Same(window.SceneObject, _ui.Events.RaycastFirst(Centre).SceneObject);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_hierarchy()
    {
        var outer = UiFixture.Box("Outer", _ui.Root, Vector2.Zero, new Vector2(200, 200));
        outer.Color = new Color(1, 0, 0, 0.8f);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box("Inner", outer.Transform, Vector2.Zero, new Vector2(50, 50));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _ui.Rt.Step();

        var meshes = _ui.Rt.Runtime.LastRenderFrame.Overlay.Where(c => c.Kind == OverlayKind.Mesh).ToList();
        Assert.Equal(2, meshes.Count);
        // The outer box has 0.8 × 0.5 = 0.4. The inner has 0.5 × 0.5 = 0.25: group alphas pass
        // down to children, but the parent's own colour does not.
        Assert.Equal(0.4f, meshes[0].Vertices.Span[0].Color.A, 4);
        Assert.Equal(0.25f, meshes[1].Vertices.Span[0].Color.A, 4);
        Assert.Equal(0.25f, CanvasGroup.CombinedAlpha(inner.SceneObject), 4);
    }

    [Fact]
    public void Unchanged_graphics_are_not_rebuilt_and_moved_ones_only_retransformed()
    {
        var a = UiFixture.Box("A", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        var label = UiFixture.Element("Label", _ui.Root, new Vector2(0, 200), new Vector2(300, 60)).SceneObject.AddComponent<Label>();
        label.Text = "Hello";
        _ui.Rt.Step(3);
        var builds = (a.GeometryBuilds, label.GeometryBuilds);
        // Three frames have run, but each graphic was built once.
        Assert.Equal((1, 1), builds);

        a.RectTransform.AnchoredPosition = new Vector2(50, 0);
        _ui.Rt.Step();
        Assert.Equal(1, a.GeometryBuilds);
        // The centre moved from 270 to 320, so the new bounds start at 270 although the geometry
        // was not rebuilt.
        Assert.Equal(new Rect(270, 430, 100, 100), a.ScreenBounds);

        label.Text = "Hello again";
        a.Color = Color.Blue;
        _ui.Rt.Step();
        // A change of colour costs a rebuild just as a change of text does, one for each graphic.
        Assert.Equal((2, 2), (a.GeometryBuilds, label.GeometryBuilds));
    }
}
