/*
 * Tests the scattering of points over a rectangle and the validity check for a single candidate.
 * The validity cases pin down the edges, while the scatter cases check properties that hold for
 * random positions, such as spacing and count.
 */
using System.Numerics;
using Helpers.Extensions;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class PointScatterTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(5f, 0f, false)] // exactly the radius away
    [InlineData(5.01f, 0f, true)]
    [InlineData(-0.01f, 8f, false)] // negative coordinate
    [InlineData(10f, 10f, true)] // on the edge
    [InlineData(10.01f, 10f, false)]
    public void Point_validity(float x, float y, bool expected) =>
        Assert.Equal(expected, VectorExtensions.IsPointValid(new Vector2(x, y), 5f, [Vector2.Zero], new Vector2(10, 10)));

    [Fact]
    public void One_point_is_the_centre_and_none_is_success()
    {
        // A single point lands on the given centre, so its position can be compared exactly.
        Assert.True(VectorExtensions.TryGeneratePoints(1, 1f, new Vector3(3, 4, 5), new Vector2(10, 20), Quaternion.Identity, out var one));
        Assert.Equal([new Vector3(3, 4, 5)], one);

        Assert.True(VectorExtensions.TryGeneratePoints(0, 1f, Vector3.Zero, new Vector2(10, 20), Quaternion.Identity, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void Scattered_points_keep_their_distance_inside_the_rectangle()
    {
        var ok = VectorExtensions.TryGeneratePoints(12, 0.5f, Vector3.Zero, new Vector2(20, 20), Quaternion.Identity, out var points);

        Assert.True(ok);
        // The rectangle is centred on the origin, so a width of 20 allows X from -10 to 10.
        Assert.All(points, p => Assert.InRange(p.X, -10f, 10f));
        for (var i = 0; i < points.Length; i++)
        for (var j = i + 1; j < points.Length; j++)
            Assert.True(Vector3.Distance(points[i], points[j]) > 1f);
    }

    [Fact]
    public void An_impossible_scatter_gives_up_with_the_points_it_made()
    {
        // A 4 by 4 rectangle cannot hold 50 points spaced even 2 apart, so the call has to give up
        // and return a partial array.
        var ok = VectorExtensions.TryGeneratePoints(50, 2f, Vector3.Zero, new Vector2(4, 4), Quaternion.Identity, out var points, 4);

        Assert.False(ok);
        Assert.NotEmpty(points);
        Assert.True(points.Length < 50);
    }
}
