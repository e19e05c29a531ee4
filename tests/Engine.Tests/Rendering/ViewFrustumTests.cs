using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What a camera pass sees: nothing on screen is ever taken for out of view, and what lies well outside is.</summary>
public class ViewFrustumTests
{
    private static CameraPass Pass(bool orthographic) => new()
    {
        Position = new Vector3(0f, 20f, -7f),
        Rotation = EngineMath.Euler(70f, 0f, 0f),
        Orthographic = orthographic,
        OrthographicSize = 10f,
        FieldOfView = 40f,
        NearClip = 0.3f,
        FarClip = 200f,
    };

    public static TheoryData<bool, Vector3, Vector3, bool> Boxes => new()
    {
        // A car in the middle of the board, and one just over the edge of the picture, whose corner still shows.
        { true, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.3f, 0.9f), true },
        { true, new Vector3(6.0f, 0.3f, 0f), new Vector3(0.4f, 0.3f, 0.9f), true },
        { true, new Vector3(15f, 0.3f, 0f), new Vector3(0.4f, 0.3f, 0.9f), false },
        { true, new Vector3(0f, 0.3f, 40f), new Vector3(0.4f, 0.3f, 0.9f), false },
        // Behind the camera, and past its far plane.
        { true, new Vector3(0f, 30f, -30f), new Vector3(1f, 1f, 1f), false },
        { false, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.3f, 0.9f), true },
        { false, new Vector3(0f, 40f, -20f), new Vector3(1f, 1f, 1f), false },
        { false, new Vector3(0f, -400f, 400f), new Vector3(1f, 1f, 1f), false },
        // A ground far bigger than the view, centred off it.
        { false, new Vector3(0f, 0f, 60f), new Vector3(100f, 0.01f, 100f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_in_view_when_any_part_of_it_is(bool orthographic, Vector3 centre, Vector3 extents, bool seen)
    {
        var pass = Pass(orthographic);
        var frustum = ViewFrustum.Of(pass, 540f / 960f);
        Assert.Equal(seen, frustum.Intersects(new Bounds(centre, extents)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_point_the_camera_shows_lies_in_view_and_in_the_corners_of_the_seen_part_of_a_box(bool orthographic)
    {
        var pass = Pass(orthographic);
        const float aspect = 540f / 960f;
        var frustum = ViewFrustum.Of(pass, aspect);
        var ground = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(30f, 0.5f, 30f));
        var corners = new List<Vector3>();
        frustum.AddCornersInside(ground, corners);
        Assert.NotEmpty(corners);
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);

        // Rays through a grid of screen points, met with the ground's top.
        var right = Vector3.Transform(Vector3.UnitX, pass.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pass.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, pass.Rotation);
        var tan = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        for (var i = 0; i <= 10; i++)
        {
            for (var j = 0; j <= 10; j++)
            {
                float sx = i / 5f - 1f, sy = j / 5f - 1f;
                Vector3 origin, direction;
                if (orthographic)
                {
                    origin = pass.Position + right * (sx * pass.OrthographicSize * aspect) + up * (sy * pass.OrthographicSize);
                    direction = forward;
                }
                else
                {
                    origin = pass.Position;
                    direction = Vector3.Normalize(forward + right * (sx * tan * aspect) + up * (sy * tan));
                }
                var t = (ground.Max.Y - origin.Y) / direction.Y;
                var p = origin + direction * t;
                if (!ground.Contains(p)) continue;
                Assert.True(frustum.Contains(p, 1e-3f), $"{p} is on screen but out of view");
                Assert.True(p.X >= min.X - 1e-3f && p.X <= max.X + 1e-3f && p.Z >= min.Z - 1e-3f && p.Z <= max.Z + 1e-3f,
                    $"{p} is on screen but outside the seen part of the ground, {min} to {max}");
            }
        }
        // The seen part is the view's footprint, not the whole ground.
        Assert.True(max.X - min.X < 2f * ground.Extents.X);
    }
}
