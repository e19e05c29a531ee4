using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Our mesh shader: one directional light with ambient, times the material colour times the vertex colour,
/// or the plain colour for unlit materials. Its raylib material is what every mesh draw goes through.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = tint * fragColor;
            vec3 light = vec3(1.0);
            if (lit > 0.5)
            {
                float len = length(fragNormal);
                vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
                light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            }
            finalColor = vec4(baseColor.rgb * light, baseColor.a);
        }
        """;

    private readonly int _tint;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _lit;
    private Material _material;
    private bool _disposed;

    public LitShader()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The mesh shader didn't compile; see raylib's warnings above.");
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
        _tint = RL.GetShaderLocation(shader, "tint");
        _lightDir = RL.GetShaderLocation(shader, "lightDir");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambient");
        _lit = RL.GetShaderLocation(shader, "lit");
    }

    public Material Material => _material;

    /// <summary>Sets the light of a pass; <paramref name="direction"/> is where the light travels, in raylib's world.</summary>
    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        var shader = _material.Shader;
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        RL.SetShaderValue(shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColor, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Color color, bool lit)
    {
        var shader = _material.Shader;
        RL.SetShaderValue(shader, _tint, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading the material unloads its shader too.
        RL.UnloadMaterial(_material);
        _material = default;
    }
}
