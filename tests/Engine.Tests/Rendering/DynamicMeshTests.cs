/*
 * Checks that a mesh can be refilled with geometry of varying size without allocating, and that
 * leftovers from a larger fill never show in what it reports. Strip builds the input data; the
 * tests fill a mesh large first and then small, so that its arrays may have more room than the
 * current data needs.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A dynamic mesh refilled every frame with more or fewer vertices keeps its arrays and makes no garbage, yet reads as its data.</summary>
public class DynamicMeshTests
{
    /// <summary>
    /// Each quad takes four vertices and the triangles a, a+1, a+2 and a, a+2, a+3. Two quads give
    /// 8 vertices and 12 indices, the second starting at vertex 4. Vertex i lies at x = i with y
    /// alternating between 0 and 1, so the bounds reveal the vertex count. Normals, texture
    /// coordinates and colours only have the right length.
    /// </summary>
    private static (Vector3[] V, Vector3[] N, Vector2[] U, Color[] C, int[] T) Strip(int quads)
    {
        var v = new Vector3[quads * 4];
        for (var i = 0; i < v.Length; i++) v[i] = new Vector3(i, i % 2, 0f);
        var t = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var a = q * 4;
            t[q * 6] = a;
            t[q * 6 + 1] = a + 1;
            t[q * 6 + 2] = a + 2;
            t[q * 6 + 3] = a;
            t[q * 6 + 4] = a + 2;
            t[q * 6 + 5] = a + 3;
        }
        return (v, new Vector3[v.Length], new Vector2[v.Length], new Color[v.Length], t);
    }

    [Fact]
    public void Filling_a_dynamic_mesh_again_with_fewer_or_more_vertices_within_its_room_allocates_nothing()
    {
        var mesh = new Mesh("trail");
        mesh.MarkDynamic();
        var strips = Enumerable.Range(1, 12).Select(Strip).ToArray();
        var big = strips[^1];
        // The largest strip goes in first so that the arrays reach full size before measuring
        // starts. The small fill after it runs the shrinking path once too.
        mesh.SetGeometry(big.V, big.N, big.U, big.C, big.T);
        mesh.SetGeometry(strips[0].V, strips[0].N, strips[0].U, strips[0].C, strips[0].T);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // Since 7 and 12 share no factor, the index visits all twelve sizes (0, 7, 2, 9 and so
            // on), mixing growth with shrinkage.
            var s = strips[(frame * 7) % strips.Length];
            mesh.SetGeometry(s.V, s.N, s.U, s.C, s.T);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_reads_as_exactly_the_data_last_given_whatever_room_it_keeps(bool dynamic)
    {
        var mesh = new Mesh("m");
        if (dynamic) mesh.MarkDynamic();
        var big = Strip(5);
        var small = Strip(2);
        mesh.SetGeometry(big.V, big.N, big.U, big.C, big.T);
        mesh.SetGeometry(small.V, small.N, small.U, small.C, small.T);

        Assert.Equal(small.V.Length, mesh.VertexCount);
        Assert.Equal(small.V, mesh.Vertices);
        Assert.Equal(small.T, mesh.Triangles);
        Assert.Equal(small.V.Length, mesh.Colors.Length);
        // Eight vertices end at x = 7; a stale one from the larger strip would stretch the bounds
        // as far as 19.
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(7f, 1f, 0f)), mesh.Bounds);
    }

    [Fact]
    public void An_array_read_from_a_dynamic_mesh_and_edited_in_place_shows_once_marked()
    {
        var mesh = new Mesh("m");
        mesh.MarkDynamic();
        var big = Strip(5);
        var small = Strip(2);
        mesh.SetGeometry(big.V, big.N, big.U, big.C, big.T);
        mesh.SetGeometry(small.V, small.N, small.U, small.C, small.T);

        var vertices = mesh.Vertices;
        vertices[0] = new Vector3(-3f, 0f, 0f);
        // Writing into the returned array doesn't notify the mesh; this call is what brings the
        // bounds up to date with the edit.
        mesh.MarkModified();

        Assert.Equal(new Vector3(-3f, 0f, 0f), mesh.Vertices[0]);
        Assert.Equal(-3f, mesh.Bounds.Min.X);
    }
}
