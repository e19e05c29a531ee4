namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override void Collect(CameraPass pass)
    {
        if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
        var mesh = _filter?.SharedMesh;
        var material = DrawMaterial;
        if (mesh is null || material is null || mesh.VertexCount == 0) return;
        pass.Meshes.Add(new MeshDraw(mesh, Transform.LocalToWorldMatrix, material));
    }
}
