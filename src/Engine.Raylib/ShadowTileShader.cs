using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Makes a shadow map's tiles: the nearest and farthest depth of every square of <see cref="ShadowMap.TileTexels"/>
/// texels, then of each tile with its eight neighbours. A point whose depth lies before a tile's nearest is lit by
/// every tap of the soft filter round it, and one beyond its farthest by none, so the lit shader answers those with
/// one look instead of twenty-five and reaches exactly the sum it would have made.
/// </summary>
internal sealed class ShadowTileShader : IDisposable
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

    private static readonly string ReduceSource = $$"""
        #version 330
        uniform sampler2D depthMap;
        out vec4 finalColor;
        void main()
        {
            ivec2 first = ivec2(gl_FragCoord.xy) * {{ShadowMap.TileTexels}};
            float lo = texelFetch(depthMap, first, 0).r;
            float hi = lo;
            for (int y = 0; y < {{ShadowMap.TileTexels}}; y++)
            {
                for (int x = 0; x < {{ShadowMap.TileTexels}}; x++)
                {
                    float d = texelFetch(depthMap, first + ivec2(x, y), 0).r;
                    lo = min(lo, d);
                    hi = max(hi, d);
                }
            }
            finalColor = vec4(lo, hi, 0.0, 1.0);
        }
        """;

    private const string SpreadSource = """
        #version 330
        uniform sampler2D tiles;
        uniform int tileCount;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec2 range = texelFetch(tiles, at, 0).rg;
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    vec2 r = texelFetch(tiles, clamp(at + ivec2(x, y), ivec2(0), ivec2(tileCount - 1)), 0).rg;
                    range = vec2(min(range.x, r.x), max(range.y, r.y));
                }
            }
            finalColor = vec4(range, 0.0, 1.0);
        }
        """;

    private Shader _reduce;
    private Shader _spread;
    private readonly int _depthMap;
    private readonly int _tiles;
    private readonly int _tileCount;
    private bool _disposed;

    public ShadowTileShader()
    {
        _reduce = RL.LoadShaderFromMemory(VertexSource, ReduceSource);
        _spread = RL.LoadShaderFromMemory(VertexSource, SpreadSource);
        var id = Rlgl.GetShaderIdDefault();
        if (!RL.IsShaderValid(_reduce) || _reduce.Id == id || !RL.IsShaderValid(_spread) || _spread.Id == id)
        {
            Dispose();
            throw new InvalidOperationException("The shadow tile shaders didn't compile; see raylib's warnings above.");
        }
        _depthMap = RL.GetShaderLocation(_reduce, "depthMap");
        _tiles = RL.GetShaderLocation(_spread, "tiles");
        _tileCount = RL.GetShaderLocation(_spread, "tileCount");
    }

    public Shader Reduce => _reduce;

    public Shader Spread => _spread;

    /// <summary>Points the first step at the map's depth texture.</summary>
    public void SetDepth(Texture2D depth) => RL.SetShaderValueTexture(_reduce, _depthMap, depth);

    /// <summary>Points the second step at the first step's tiles.</summary>
    public void SetTiles(Texture2D tiles, int count)
    {
        RL.SetShaderValueTexture(_spread, _tiles, tiles);
        RL.SetShaderValue(_spread, _tileCount, count, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var id = Rlgl.GetShaderIdDefault();
        if (_reduce.Id != 0 && _reduce.Id != id) RL.UnloadShader(_reduce);
        if (_spread.Id != 0 && _spread.Id != id) RL.UnloadShader(_spread);
        _reduce = default;
        _spread = default;
    }
}
