/*
 * Queues one draw per material slot into a camera's pass, all sharing one mesh and world matrix;
 * the mesh comes from a filter component found on first use and cached for both bounds and
 * drawing.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> once with each of its materials.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            return mesh is null || mesh.VertexCount == 0 ? base.Bounds : BoundsMath.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    private MeshFilter? Filter
    {
        get
        {
            // A destroyed filter is looked up again, so a replacement is picked up; while none is
            // found, each access repeats the search.
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal override void Collect(CameraPass pass)
    {
        var mesh = Filter?.SharedMesh;
        if (mesh is null || mesh.IsDestroyed || mesh.VertexCount == 0) return;
        var world = Transform.LocalToWorldMatrix;
        var slots = SlotCount;
        for (var i = 0; i < slots; i++)
        {
            var material = DrawMaterialAt(i);
            // Skips just this slot: with three slots and the second empty, the first and third
            // still draw.
            if (material is null || material.IsDestroyed) continue;
            pass.Meshes.Add(new MeshDraw(mesh, world, material) { CastShadows = CastShadows });
        }
    }
}
