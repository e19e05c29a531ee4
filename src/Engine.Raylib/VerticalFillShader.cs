using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using RMesh = Raylib_cs.Mesh;
using RTexture2D = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The shader of <see cref="ShaderKind.VerticalFill"/> materials: the model is drawn from its base up to a cut at
/// "_FillRatio" of its height "_SizeY" (the base lies "_PivotY" below the object's origin) and nothing above it.
/// Faces towards the viewer are lit and textured by "_Albedo"; the inner faces seen through the open cut are drawn
/// in a flat darker tone, so the model reads as solid, and a thin band just under the cut glows like the layer being
/// laid. Both faces are drawn; it takes no shadows.
/// </summary>
internal sealed unsafe class VerticalFillShader : IDisposable
{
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

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float cutY;
        uniform float band;
        uniform float frontIsGlFront;
        out vec4 finalColor;
        void main()
        {
            if (fragPosition.y > cutY) discard;
            vec4 base = tint * fragColor * texture(texture0, fragTexCoord);
            bool outer = gl_FrontFacing == (frontIsGlFront > 0.5);
            if (!outer)
            {
                finalColor = vec4(base.rgb * 0.55, 1.0);
                return;
            }
            float len = length(fragNormal);
            vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 sky = ambient * (0.85 + 0.15 * n.y);
            vec3 color = min(base.rgb * (sky + lightColor * ndl), vec3(1.0));
            float glow = band > 0.0 ? clamp(1.0 - (cutY - fragPosition.y) / band, 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, vec3(1.0, 0.93, 0.7), glow * 0.6), 1.0);
        }
        """;

    private static readonly int FillRatioId = EngineMaterial.PropertyToId("_FillRatio");
    private static readonly int SizeYId = EngineMaterial.PropertyToId("_SizeY");
    private static readonly int PivotYId = EngineMaterial.PropertyToId("_PivotY");
    private static readonly int AlbedoId = EngineMaterial.PropertyToId("_Albedo");

    private readonly int _tint;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _cutY;
    private readonly int _band;
    private readonly int _frontIsGlFront;
    private readonly int _uvTransform;
    private Raylib_cs.Material _material;
    private bool _disposed;

    /// <summary>Compiles the shader; when it does not compile, warns once and stays invalid, and such materials draw plainly lit.</summary>
    public VerticalFillShader()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The vertical-fill shader didn't compile; vertical-fill materials are drawn whole.");
            return;
        }
        IsValid = true;
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
        _tint = RL.GetShaderLocation(shader, "tint");
        _lightDir = RL.GetShaderLocation(shader, "lightDir");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambient");
        _cutY = RL.GetShaderLocation(shader, "cutY");
        _band = RL.GetShaderLocation(shader, "band");
        _frontIsGlFront = RL.GetShaderLocation(shader, "frontIsGlFront");
        _uvTransform = RL.GetShaderLocation(shader, "uvTransform");
    }

    public bool IsValid { get; }

    /// <summary>Draws one mesh draw of a vertical-fill material with the pass's light; culling is the caller's, and should be off.</summary>
    public void Draw(CameraPass pass, in MeshDraw draw, List<RMesh> parts, TextureCache textures)
    {
        if (parts.Count == 0) return;
        var m = draw.Material;
        var shader = _material.Shader;
        var color = m.Color * draw.Tint;
        var light = RaylibConvert.ToRaylib(pass.LightDirection);
        light = light.LengthSquared() > 1e-12f ? Vector3.Normalize(light) : -Vector3.UnitY;
        // The base lies _PivotY below the object's origin; the cut stands _FillRatio of the height above it. Y is not mirrored.
        var sizeY = m.GetFloat(SizeYId);
        var cut = draw.World.Translation.Y - m.GetFloat(PivotYId) + Math.Clamp(m.GetFloat(FillRatioId), 0f, 1f) * sizeY;
        RL.SetShaderValue(shader, _tint, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _lightDir, light, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColor, new Vector3(pass.LightColor.R, pass.LightColor.G, pass.LightColor.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, new Vector3(pass.Ambient.R, pass.Ambient.G, pass.Ambient.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _cutY, cut, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _band, MathF.Max(sizeY * 0.015f, 0f), ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _frontIsGlFront, draw.World.GetDeterminant() < 0f ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _uvTransform, new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y),
            ShaderUniformDataType.Vec4);
        var texture = textures.Get(m.GetTexture(AlbedoId) ?? draw.Texture ?? m.MainTexture);
        _material.Maps[0].Texture = new RTexture2D
        {
            Id = texture != 0 ? texture : Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var model = RaylibConvert.ToRaylibModel(draw.World);
        foreach (var part in parts) RL.DrawMesh(part, _material, model);
    }

    public void Dispose()
    {
        if (_disposed || !IsValid) return;
        _disposed = true;
        _material.Maps[0].Texture = new RTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.UnloadMaterial(_material);
        _material = default;
    }
}
