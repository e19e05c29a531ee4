using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Makes a shadow map's window: for every texel, the nearest and farthest depth of the square of texels the lit
/// shader's soft filter reads round it (edges clamped as the filter's lookups are), one of the two into each float target.
/// A point whose depth lies before that nearest is lit by every tap of the filter, and one beyond that farthest (where
/// every texel was drawn) by none, so the lit shader answers those with one look instead of twenty-five and reaches
/// exactly the sum it would have made; only the points on a shadow's edge filter in full.
/// </summary>
internal sealed class ShadowWindowShader : IDisposable
{
    /// <summary>How far the window reaches either side of its texel: the soft filter's own reach.</summary>
    public const int Reach = 2;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        uniform sampler2D depthMap;
        uniform int mapSize;
        uniform int farthest;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            float lo = 1.0;
            float hi = 0.0;
            for (int y = -{{Reach}}; y <= {{Reach}}; y++)
            {
                for (int x = -{{Reach}}; x <= {{Reach}}; x++)
                {
                    float d = texelFetch(depthMap, clamp(at + ivec2(x, y), ivec2(0), ivec2(mapSize - 1)), 0).r;
                    lo = min(lo, d);
                    hi = max(hi, d);
                }
            }
            finalColor = vec4(farthest != 0 ? hi : lo, 0.0, 0.0, 1.0);
        }
        """;

    private Shader _shader;
    private readonly int _depthMap;
    private readonly int _mapSize;
    private readonly int _farthest;
    private bool _disposed;

    public ShadowWindowShader()
    {
        _shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            Dispose();
            throw new InvalidOperationException("The shadow window shader didn't compile; see raylib's warnings above.");
        }
        _depthMap = RL.GetShaderLocation(_shader, "depthMap");
        _mapSize = RL.GetShaderLocation(_shader, "mapSize");
        _farthest = RL.GetShaderLocation(_shader, "farthest");
    }

    public Shader Shader => _shader;

    /// <summary>
    /// Points the shader at the map's depth and says which depth of the window to write; set after the shader mode
    /// begins, as raylib forgets textures at every flush.
    /// </summary>
    public void Set(Texture2D depth, bool farthest)
    {
        RL.SetShaderValueTexture(_shader, _depthMap, depth);
        RL.SetShaderValue(_shader, _mapSize, depth.Width, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _farthest, farthest ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var id = Rlgl.GetShaderIdDefault();
        if (_shader.Id != 0 && _shader.Id != id) RL.UnloadShader(_shader);
        _shader = default;
    }
}
