/*
 * Compiles one GLSL program, looks up its uniforms by name, and feeds it through a raylib material
 * that mesh draws use. The constructor pairs either the plain or the instanced vertex source with
 * one shared fragment source, fixes the shadow samplers' texture units and starts with shadows
 * off. SetLight and SetShadow hold for a pass, while SetSurface is called per draw. Uniform values
 * stay in the program until overwritten, so a draw uses whatever was set last. Every call needs
 * the GL context, and binding the shadow textures to their units is left to the caller.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Our mesh shader, in a plain and an instanced form. Colour is the material colour × the vertex colour × the
/// texture; lit surfaces take a sky-to-ground ambient plus one directional light, dimmed by the shadow map,
/// and a soft shoulder keeps bright sunlit colours from clipping to white; emission is added last. Opaque
/// surfaces write an alpha of one whatever their colour's alpha. Its raylib material is what every mesh
/// draw goes through; the material's first map holds the texture of the draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The texture unit the shadow map is bound to, clear of the material's own maps.</summary>
    public const int ShadowSlot = 10;

    /// <summary>
    /// The position goes out in world space because the fragment stage projects it again with the
    /// light's matrix. uvTransform scales by xy, then offsets by zw: (0.5, 0.5) under (2, 2, 0.25,
    /// 0) becomes (1.25, 1). The normal may leave here at any length, since the fragment stage
    /// normalizes it. The out names and types must match the fragment source's inputs.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The model matrix comes per instance from an attribute, so mvp must hold no model transform
    /// of its own; it is applied to a position already in the world. A mat4 attribute fills four
    /// consecutive locations from the given one, which must stay clear of other attributes. The
    /// inverse transpose keeps normals perpendicular under uneven scale: with scale (2, 1, 1),
    /// normal (1, 1, 0) becomes (0.5, 1, 0). The doubled dollar sign lets GLSL's single braces
    /// stand as text.
    /// </summary>
    private static readonly string InstancedVertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{SceneRenderer.InstanceAttribute}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// sunlight returns the share of taps that pass: one tap, or 5 × 5 = 25 when soft, and 1
    /// outside the map or facing away from the light. The bias grows as light grazes: at ndl 0.25
    /// it is 2.5 times shadowBias. A strength of 0.6 leaves a fully shadowed point 0.4 of the sun.
    /// Ambient runs from 1.0 of its value for a normal pointing up to 0.7 pointing down. shoulder
    /// leaves values up to 0.8 alone and bends the rest towards 1, so 1.0 becomes about 0.93. Unlit
    /// colours are simply capped at 1.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float lit;
        uniform float opaque;
        uniform float frontIsGlFront;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform mat4 lightVP;
        uniform float shadowOn;
        uniform float shadowSoft;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform float shadowNormalOffset;
        uniform vec2 shadowTexel;
        uniform sampler2D shadowNearest;
        uniform sampler2D shadowFarthest;
        uniform float shadowWindowOn;
        uniform float shadowSize;
        out vec4 finalColor;

        float sunlight(vec3 n, float ndl)
        {
            if (shadowOn < 0.5 || ndl <= 0.0) return 1.0;
            vec4 ls = lightVP * vec4(fragPosition + n * shadowNormalOffset, 1.0);
            vec3 c = ls.xyz / ls.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0) return 1.0;
            float bias = shadowBias * (1.0 + 2.0 * (1.0 - ndl));
            vec2 at = c.xy * shadowSize;
            vec2 within = fract(at);
            // The taps land on the texels round the point's own, unless the point sits so near a texel's edge that
            // rounding could move a tap over it; those few filter in full.
            if (shadowWindowOn > 0.5 && all(greaterThan(within, vec2(0.001))) && all(lessThan(within, vec2(0.999))))
            {
                // Before the nearest depth the taps read, all of them pass; beyond the farthest (where every texel
                // was drawn) none do.
                ivec2 texel = ivec2(at);
                float nearest = texelFetch(shadowNearest, texel, 0).r;
                if (c.z - bias <= nearest) return 1.0;
                float farthest = texelFetch(shadowFarthest, texel, 0).r;
                if (farthest < 0.99999 && c.z - bias > farthest) return 0.0;
            }
            int r = shadowSoft > 0.5 ? 2 : 0;
            float sum = 0.0;
            float count = 0.0;
            for (int x = -r; x <= r; x++)
            {
                for (int y = -r; y <= r; y++)
                {
                    float d = texture(shadowMap, c.xy + vec2(x, y) * shadowTexel).r;
                    // A texel nothing was drawn into blocks nothing.
                    sum += (d >= 0.99999 || c.z - bias <= d) ? 1.0 : 0.0;
                    count += 1.0;
                }
            }
            return sum / count;
        }

        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            vec4 base = tint * fragColor * texture(texture0, fragTexCoord);
            vec3 color = base.rgb;
            if (lit > 0.5)
            {
                float len = length(fragNormal);
                vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
                // Both faces of a double-sided surface are lit on the side the viewer sees.
                if (gl_FrontFacing != (frontIsGlFront > 0.5)) n = -n;
                float ndl = max(dot(n, -lightDir), 0.0);
                float sun = mix(1.0, sunlight(n, ndl), shadowStrength);
                vec3 sky = ambient * (0.85 + 0.15 * n.y);
                color = shoulder(base.rgb * (sky + lightColor * ndl * sun) + emission);
            }
            else color = min(color + emission, vec3(1.0));
            finalColor = vec4(color, opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, fixed once the program is linked. A name the GLSL compiler dropped gives
    /// -1, and GL ignores writes to that location.
    /// </summary>
    private readonly int _tint;
    private readonly int _emission;
    private readonly int _lit;
    private readonly int _opaque;
    /// <summary>
    /// Says whether GL's front face is the surface's front. When it disagrees with gl_FrontFacing
    /// the shader flips the normal, so a wrong value lights the surface from behind.
    /// </summary>
    private readonly int _frontIsGlFront;
    private readonly int _uvTransform;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _lightVP;
    private readonly int _shadowMap;
    private readonly int _shadowOn;
    private readonly int _shadowSoft;
    private readonly int _shadowStrength;
    /// <summary>
    /// In the shadow map's 0 to 1 depth, whereas the normal offset below is a distance in world
    /// units.
    /// </summary>
    private readonly int _shadowBias;
    private readonly int _shadowNormalOffset;
    private readonly int _shadowTexel;
    /// <summary>
    /// Gates the early exits that read the nearest and farthest depth textures; at 0 each lookup
    /// takes its taps in full.
    /// </summary>
    private readonly int _shadowWindowOn;
    private readonly int _shadowSize;
    /// <summary>
    /// A struct whose Maps is a pointer, so copies share one map array.
    /// </summary>
    private Material _material;
    private bool _disposed;

    /// <summary>
    /// Needs an open window, as compiling takes a GL context. Throws when the program can't be
    /// used.
    /// </summary>
    public LitShader(bool instanced)
    {
        var shader = RL.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // raylib falls back to its default shader when compiling fails, and that one counts as
        // valid, so its id is checked as well.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The mesh shader didn't compile; see raylib's warnings above.");
        // raylib feeds instance matrices to the attribute at the model matrix's location.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        Instanced = instanced;
        // The default material brings an allocated map array; only its shader is swapped for ours.
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
        // The names must match the GLSL exactly; a misspelt one gives -1 and its values are lost
        // without an error.
        _tint = RL.GetShaderLocation(shader, "tint");
        _emission = RL.GetShaderLocation(shader, "emission");
        _lit = RL.GetShaderLocation(shader, "lit");
        _opaque = RL.GetShaderLocation(shader, "opaque");
        _frontIsGlFront = RL.GetShaderLocation(shader, "frontIsGlFront");
        _uvTransform = RL.GetShaderLocation(shader, "uvTransform");
        _lightDir = RL.GetShaderLocation(shader, "lightDir");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambient");
        _lightVP = RL.GetShaderLocation(shader, "lightVP");
        _shadowMap = RL.GetShaderLocation(shader, "shadowMap");
        _shadowOn = RL.GetShaderLocation(shader, "shadowOn");
        _shadowSoft = RL.GetShaderLocation(shader, "shadowSoft");
        _shadowStrength = RL.GetShaderLocation(shader, "shadowStrength");
        _shadowBias = RL.GetShaderLocation(shader, "shadowBias");
        _shadowNormalOffset = RL.GetShaderLocation(shader, "shadowNormalOffset");
        _shadowTexel = RL.GetShaderLocation(shader, "shadowTexel");
        _shadowWindowOn = RL.GetShaderLocation(shader, "shadowWindowOn");
        _shadowSize = RL.GetShaderLocation(shader, "shadowSize");
        // A sampler uniform holds a texture unit number, sent as an int. Left at GL's initial 0,
        // these three would read the surface texture's unit. Setting them once is enough, as the
        // program keeps them.
        RL.SetShaderValue(shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "shadowNearest"), ShadowMap.NearestSlot, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "shadowFarthest"), ShadowMap.FarthestSlot, ShaderUniformDataType.Int);
        // Comes last because it uses the material and the locations found above.
        SetShadow(null);
    }

    /// <summary>
    /// When true, draws must supply a matrix per instance, or the vertex stage has no model
    /// transform to work with.
    /// </summary>
    public bool Instanced { get; }

    /// <summary>
    /// Returns a copy of the struct, but a later SetSurface still shows through it because the map
    /// array is shared.
    /// </summary>
    public Material Material => _material;

    /// <summary>Sets the light of a pass; <paramref name="direction"/> is where the light travels, in raylib's world.</summary>
    public void SetLight(Vector3 direction, Engine.Color color, Engine.Color ambient)
    {
        var shader = _material.Shader;
        // The shader takes a dot product with this as a cosine, so it must have unit length. A
        // vector no longer than about 1e-6 can't be normalized reliably (zero would give NaN) and
        // becomes straight down.
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        RL.SetShaderValue(shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        // Alpha is dropped and nothing is clamped, so a light brighter than 1 reaches the shader,
        // where the shoulder tames it.
        RL.SetShaderValue(shader, _lightColor, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Turns shadows on with the map's light matrix and sampling values, or off with null.</summary>
    public void SetShadow(ShadowMap? map)
    {
        var shader = _material.Shader;
        RL.SetShaderValue(shader, _shadowOn, map is null ? 0f : 1f, ShaderUniformDataType.Float);
        // The other uniforms keep their old values, which does no harm: sunlight returns before
        // reading them while the switch is 0.
        if (map is null) return;
        // The matrix is read now, so a map whose light has moved needs another call before the
        // draws that sample it.
        RL.SetShaderValueMatrix(shader, _lightVP, map.LightViewProjection);
        RL.SetShaderValue(shader, _shadowSoft, map.Soft ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _shadowStrength, map.Strength, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _shadowBias, map.DepthBias, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _shadowNormalOffset, map.NormalOffset, ShaderUniformDataType.Float);
        // The step between taps in texture coordinates, the same both ways for a square map: at
        // size 2048 it is about 0.00049, and soft taps reach two steps to each side.
        RL.SetShaderValue(shader, _shadowTexel, new Vector2(1f / map.Size), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, _shadowWindowOn, map.HasWindow ? 1f : 0f, ShaderUniformDataType.Float);
        // The cast matters, because the value is sent as raw bits and an int's would be misread as
        // a float. The shader multiplies by it to find a texel: 0.5 across a 1024 map is texel
        // 512.
        RL.SetShaderValue(shader, _shadowSize, (float)map.Size, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the surface of one draw; <paramref name="texture"/> is a GPU texture id, 0 for plain white.</summary>
    public void SetSurface(Engine.Color color, Engine.Color emission, bool lit, bool opaque, bool frontIsGlFront, uint texture, Vector4 uvTransform)
    {
        var shader = _material.Shader;
        RL.SetShaderValue(shader, _tint, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _opaque, opaque ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _frontIsGlFront, frontIsGlFront ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        // Draws bind the texture by its id alone, so the size and format only fill the struct. An
        // id of 0 would bind nothing, so raylib's white default stands in and leaves the colour
        // unchanged.
        _material.Maps[0].Texture = new Texture2D
        {
            Id = texture != 0 ? texture : Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public void Dispose()
    {
        // A second unload would free the map array twice.
        if (_disposed) return;
        _disposed = true;
        // Unloading the material unloads its shader and any texture but raylib's default, and the
        // textures of draws belong to the texture cache.
        _material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.UnloadMaterial(_material);
        // Drops the pointer to the freed maps; nothing can be set or drawn through this object
        // afterwards.
        _material = default;
    }
}
