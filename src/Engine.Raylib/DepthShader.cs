using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// What shadow casters are drawn into the shadow map with: their positions as our mesh shader places them, and
/// no colour at all. The depth is all the map keeps, and on a software renderer the colour work of the lit shader
/// cost more than the rest of the shadow pass.
/// </summary>
internal sealed unsafe class DepthShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same sums as the instanced lit shader, so a copy lands on the depth it is drawn at.
    private static readonly string InstancedVertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{SceneRenderer.InstanceAttribute}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    private Material _material;
    private bool _disposed;

    public DepthShader(bool instanced)
    {
        var shader = RL.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The shadow caster shader didn't compile; see raylib's warnings above.");
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadMaterial(_material);
        _material = default;
    }
}
