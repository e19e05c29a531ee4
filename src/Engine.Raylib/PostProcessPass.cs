using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The colour grade of the post-processing volumes: while it is on, the camera passes draw into a texture
/// the size of the window, which is then drawn to the screen through the grading shader (exposure,
/// contrast, saturation, tint, vignette) before the interface overlay. The texture has no multisampling, so
/// edges are a little harder while a grade is on.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float exposure;
        uniform float saturation;
        uniform float contrast;
        uniform vec3 tint;
        uniform float vignette;
        uniform float vignetteSmooth;
        uniform vec3 vignetteColor;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * exposure;
            c = (c - 0.5) * contrast + 0.5;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation) * tint;
            // 0 at the centre, 1 in the corners.
            float d = length(fragTexCoord - 0.5) * 1.41421356;
            float v = vignette * smoothstep(1.0 - max(vignetteSmooth, 0.01), 1.0 + 0.25 * vignetteSmooth, d + 0.25 * (1.0 - vignetteSmooth));
            c = mix(c, vignetteColor, clamp(v, 0.0, 1.0));
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _exposure;
    private readonly int _saturation;
    private readonly int _contrast;
    private readonly int _tint;
    private readonly int _vignette;
    private readonly int _vignetteSmooth;
    private readonly int _vignetteColor;
    private RenderTexture2D _target;
    private bool _disposed;

    public PostProcessPass()
    {
        _shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Warning("The post-processing shader didn't compile; the colour grade is off.");
            return;
        }
        _exposure = RL.GetShaderLocation(_shader, "exposure");
        _saturation = RL.GetShaderLocation(_shader, "saturation");
        _contrast = RL.GetShaderLocation(_shader, "contrast");
        _tint = RL.GetShaderLocation(_shader, "tint");
        _vignette = RL.GetShaderLocation(_shader, "vignette");
        _vignetteSmooth = RL.GetShaderLocation(_shader, "vignetteSmooth");
        _vignetteColor = RL.GetShaderLocation(_shader, "vignetteColor");
    }

    public bool IsValid { get; }

    /// <summary>Sends the following drawing into the texture, cleared to <paramref name="clear"/>; false when that can't be done.</summary>
    public bool Begin(int width, int height, Engine.Color clear)
    {
        if (!IsValid || width <= 0 || height <= 0) return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            if (!RL.IsRenderTextureValid(_target))
            {
                _target = default;
                return false;
            }
            RL.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(_target);
        RL.ClearBackground(RaylibConvert.ToRaylib(clear));
        return true;
    }

    /// <summary>Ends drawing into the texture and draws it graded over the whole screen.</summary>
    public void End(in PostProcessSettings grade, int width, int height)
    {
        RL.EndTextureMode();
        RL.SetShaderValue(_shader, _exposure, grade.Exposure, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _saturation, grade.Saturation, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _contrast, grade.Contrast, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _tint, new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _vignette, grade.VignetteIntensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _vignetteSmooth, grade.VignetteSmoothness, ShaderUniformDataType.Float);
        var vc = grade.VignetteColor;
        RL.SetShaderValue(_shader, _vignetteColor, new Vector3(vc.R, vc.G, vc.B), ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(_shader);
        // Render textures come out upside down in raylib's 2D space; a negative height turns them back.
        RL.DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        if (IsValid) RL.UnloadShader(_shader);
    }
}
