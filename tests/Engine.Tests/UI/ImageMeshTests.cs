/*
 * Checks the triangles an Image produces for its sliced, filled and aspect-keeping modes, and how
 * sprite transparency affects hit tests. Tests set up one image at the centre of the 540 × 960
 * screen and call Draw, which runs a frame and returns the vertices from the collected render
 * frame. Area and Xs then reduce these to a covered area or a list of column edges, so most checks
 * do not depend on vertex order.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiFixture _ui = new(collectRenderFrames: true);

    public void Dispose() => _ui.Dispose();

    private OverlayVertex[] Draw(Image image)
    {
        _ui.Rt.Step();
        // Single throws unless exactly one mesh was drawn, so a test using Draw can have only one
        // visible graphic.
        var mesh = _ui.Rt.Runtime.LastRenderFrame.Overlay.Single(c => c.Kind == OverlayKind.Mesh);
        Assert.Same(image.MainTexture, mesh.Texture);
        return mesh.Vertices.ToArray();
    }

    /// <summary>
    /// Adds up the triangles, three vertices each. The absolute value makes winding irrelevant, but
    /// overlapping triangles would count twice.
    /// </summary>
    private static float Area(OverlayVertex[] v)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    private static float[] Xs(OverlayVertex[] v) => v.Select(p => p.Position.X).Distinct().Order().ToArray();

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_only_when_they_do_not_fit()
    {
        var image = UiFixture.Box("Panel", _ui.Root, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = UISprites.RoundedRect;
        image.Type = ImageType.Sliced;
        var v = Draw(image);
        Assert.Equal(9 * 6, v.Length);
        // The image runs from 170 to 370 and its side borders are 36 wide. A multiplier of 2
        // halves them to 18.
        Assert.Equal([170f, 206f, 334f, 370f], Xs(v));
        Assert.Equal(200 * 100, Area(v), 1);

        image.PixelsPerUnitMultiplier = 2f;
        Assert.Equal([170f, 188f, 352f, 370f], Xs(Draw(image)));

        image.PixelsPerUnitMultiplier = 1f;
        image.RectTransform.SizeDelta = new Vector2(40, 100);
        // Two borders of 36 do not fit in 40, so each shrinks to 20. The middle column has no
        // width, which leaves three distinct edges.
        Assert.Equal([250f, 270f, 290f], Xs(Draw(image)));

        image.FillCenter = false;
        image.RectTransform.SizeDelta = new Vector2(200, 100);
        Assert.Equal(8 * 6, Draw(image).Length);
    }

    /// <summary>
    /// The expected area is the amount times 100 × 100. The radial amounts are picked so that
    /// symmetry makes the share of the angle equal the share of the square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 2500f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 2500f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 1250f)]
    [InlineData(FillMethod.Radial360, 1, 1f, 10000f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 5000f)]
    public void A_filled_image_covers_its_share_of_the_rectangle(FillMethod method, int origin, float amount, float area)
    {
        var image = UiFixture.Box("Bar", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(area, Area(Draw(image)), 0);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_is_the_upper_right_quarter()
    {
        var image = UiFixture.Box("Timer", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        var v = Draw(image);
        Assert.All(v, p => Assert.True(p.Position.X >= Centre.X - 0.01f && p.Position.Y >= Centre.Y - 0.01f, $"{p.Position} is in the upper right"));
        image.FillClockwise = false;
        Assert.All(Draw(image), p => Assert.True(p.Position.X <= Centre.X + 0.01f, $"{p.Position} is on the left"));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var image = UiFixture.Box("Icon", _ui.Root, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = UISprites.Icon(UIIcon.Star);
        image.PreserveAspect = true;
        var v = Draw(image);
        // The height of 100 is the limit, and the sprite is drawn 100 wide about the centre at
        // 270.
        Assert.Equal([220f, 320f], Xs(v));
    }

    [Fact]
    public void An_alpha_threshold_lets_rays_through_clear_parts_of_the_sprite()
    {
        var image = UiFixture.Box("Round", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        image.Sprite = UISprites.Circle;
        _ui.Rt.Step();
        // This point is inside the square's corner but about 68 from the centre, outside a circle
        // of radius 50.
        Assert.True(_ui.Events.IsPointerOverUI(Centre + new Vector2(48, 48)));
        image.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.False(_ui.Events.IsPointerOverUI(Centre + new Vector2(48, 48)));
        Assert.True(_ui.Events.IsPointerOverUI(Centre));
    }
}
