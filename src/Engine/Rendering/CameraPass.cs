using System.Numerics;

namespace Engine.Rendering;

/// <summary>Everything one camera draws in a frame, with the camera's pose and lens.</summary>
public sealed class CameraPass
{
    public readonly List<MeshDraw> Meshes = [];
    public readonly List<LineDraw> Lines = [];
    public readonly List<WorldTextDraw> Texts = [];

    public Camera? Camera;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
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
}
