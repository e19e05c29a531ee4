using System.Numerics;

namespace Engine.Rendering;

/// <summary>Everything one camera draws in a frame, with the camera's pose and lens and the scene's light.</summary>
public sealed class CameraPass
{
    public readonly List<MeshDraw> Meshes = [];
    public readonly List<InstancedDraw> Instanced = [];
    public readonly List<LineDraw> Lines = [];
    public readonly List<TextMeshDraw> TextMeshes = [];
    public readonly List<WorldTextDraw> Texts = [];

    public Camera? Camera;

    /// <summary>The pass's place in its frame (0 for the first camera drawn).</summary>
    public int Index;

    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;

    /// <summary>Width over height to project with; 0 takes the viewport's.</summary>
    public float Aspect;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public CameraClearFlags ClearFlags;
    public Color Background;

    /// <summary>The pass's rectangle on the screen in pixels, origin at the bottom left.</summary>
    public Rect Viewport;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    public Color LightColor = Color.White;
    public Color Ambient = new(0.45f, 0.45f, 0.5f);
    public LightShadows Shadows;

    /// <summary>How much light a shadow takes away, 0..1.</summary>
    public float ShadowStrength = 0.6f;

    /// <summary>The camera's view direction in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    internal void Clear()
    {
        Meshes.Clear();
        Instanced.Clear();
        Lines.Clear();
        TextMeshes.Clear();
        Texts.Clear();
        Camera = null;
    }
}
