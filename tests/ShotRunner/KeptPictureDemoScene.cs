using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace ShotRunner;

/// <summary>
/// A box driving across a board under a soft shadow, a lamp blinking and copies of one box standing still, each the
/// same in the same frame of every run, drawn over the last frame's picture kept; prints the share of the screen each
/// frame drew again.
/// </summary>
public class KeptPictureDemoScene : IDemoScene
{
    public virtual string Name => "kept-picture";

    /// <summary>Whether the window keeps the last frame's picture.</summary>
    protected virtual bool Keep => true;

    public void Build(Scene scene)
    {
        if (EngineRuntime.Current.Backend is RaylibBackend window) window.KeepsPicture = Keep;
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        cameraObject.Transform.Position = new Vector3(0f, 14f, -5f);
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.7f;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);
        sun.AddComponent<Reporter>();

        Add("Ground", PrimitiveMeshes.Plane(16f, 16f), new Material("ground", Color.FromHex("#5E6B7A")), Vector3.Zero, casts: false);
        var box = PrimitiveMeshes.Box(new Vector3(0.8f, 1f, 1.6f));
        var parked = new Material("parked", Color.FromHex("#3D7DD8"));
        for (var i = 0; i < 8; i++) Add("Parked", box, parked, new Vector3(-3.5f + i, 0.5f, 2.5f));
        Add("Driver", box, new Material("driver", Color.Green), Vector3.Zero).AddComponent<Driver>();
        var blinking = new Material("lamp", Color.Red);
        Add("Lamp", PrimitiveMeshes.Cylinder(0.3f, 0.6f), blinking, new Vector3(3f, 0.3f, -3f)).AddComponent<Blinker>().Surface = blinking;
    }

    private static SceneObject Add(string name, Mesh mesh, Material material, Vector3 at, bool casts = true)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = casts;
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Moves its object a step a frame, so every run sees it at the same place in the same frame.</summary>
    private sealed class Driver : Behaviour
    {
        protected override void Update() => Transform.Position = new Vector3(-3f + 0.2f * Time.FrameCount, 0.5f, -1f);
    }

    /// <summary>Switches its surface's colour every few frames.</summary>
    private sealed class Blinker : Behaviour
    {
        public Material? Surface;

        protected override void Update()
        {
            if (Surface is not null) Surface.Color = Time.FrameCount / 4 % 2 == 0 ? Color.Red : Color.Yellow;
        }
    }

    /// <summary>Prints the share of the screen the last frame drew.</summary>
    private sealed class Reporter : Behaviour
    {
        protected override void Update()
        {
            if (Time.FrameCount < 2) return;
            var share = SceneRenderer.LastFrame.RedrawnPixels / (double)Math.Max(1, Screen.Width * Screen.Height);
            Console.WriteLine("[KeptPicture] drawn again " + share.ToString("0.000", CultureInfo.InvariantCulture));
        }
    }
}
