/*
 * Builds one fixed scene that exercises many kinds of drawing at once, so a single picture covers
 * them. Build places the camera, light, meshes, line, particles, text and post-processing once;
 * after that only CubeRow submits its own drawing from Update. The mesh helpers all go through
 * AddMesh, which leaves the new object unplaced for its caller to position. The ground lies at
 * height zero, and the heights of the other objects are chosen against it.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace ShotRunner;

/// <summary>
/// A small lit board for the windowed drawing test: a textured ground, boxes and rounded cars casting soft
/// shadows, a sphere, a capsule, a tube, a path line, instanced cones of cubes, a particle burst, flat 3D
/// text, a camera brought in by a virtual camera, and a light vignette.
/// </summary>
public sealed class SceneDemoScene : IDemoScene
{
    public string Name => "scene";

    public void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        cameraObject.AddComponent<CameraBrain>();

        var focus = new SceneObject("Focus").Transform;
        focus.Position = new Vector3(0f, 0f, 0.5f);
        // The main camera gets no position of its own here; its view comes from this virtual
        // camera through the CameraBrain. With the focus at (0, 0, 0.5), the offset puts the
        // viewpoint at (0, 13, -8.5), looking back down at the focus.
        var vcam = new SceneObject("Board Camera").AddComponent<VirtualCamera>();
        vcam.Follow = focus;
        vcam.FollowOffset = new Vector3(0f, 13f, -9f);
        vcam.LookAt = focus;
        vcam.FieldOfView = 50f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        AddGround();
        AddBox("Crate", new Vector3(-2.6f, 0.5f, 2.2f), new Vector3(1f, 1f, 1f), Color.FromHex("#F4A259"), 20f);
        AddBox("Block", new Vector3(2.8f, 0.35f, 2.6f), new Vector3(1.6f, 0.7f, 0.7f), Color.FromHex("#8CB369"), -15f);
        AddCar(new Vector3(-1.3f, 0f, -1.2f), 10f, Color.FromHex("#F25C54"));
        AddCar(new Vector3(1.5f, 0f, -0.4f), 100f, Color.FromHex("#4EA8DE"));
        AddCar(new Vector3(0.4f, 0f, 2.4f), 200f, Color.FromHex("#FFC43D"));

        // The ball's height equals its radius, 0.45, and the pawn's is half its 1.2 length, so
        // both touch the ground.
        var ball = AddMesh("Ball", PrimitiveMeshes.Sphere(0.45f, segments: 32, rings: 20), new Material("ball", Color.FromHex("#9B5DE5")));
        ball.Transform.Position = new Vector3(-3.2f, 0.45f, -0.6f);
        var pawn = AddMesh("Pawn", PrimitiveMeshes.Capsule(0.3f, 1.2f), new Material("pawn", Color.FromHex("#00BBF9")));
        pawn.Transform.Position = new Vector3(3.3f, 0.6f, 0.2f);
        // The points are already scene coordinates, so the rope is left at the origin.
        var rope = AddMesh("Rope", PrimitiveMeshes.Tube([new(-3f, 0.2f, -3f), new(-1.5f, 0.6f, -3.4f), new(0f, 0.2f, -3f), new(1.5f, 0.6f, -3.4f), new(3f, 0.2f, -3f)], 0.09f, radialSegments: 10),
            new Material("rope", Color.FromHex("#6D4C41")));
        GC.KeepAlive(rope);

        var path = new SceneObject("Path").AddComponent<LineRenderer>();
        // The ribbon faces along its transform's Z axis, so the quarter turn about X lays it flat
        // on the ground instead of standing it on edge. Its points sit at 0.03, just clear of the
        // ground, and start under the first car.
        path.Alignment = LineAlignment.TransformZ;
        path.Transform.Rotation = EngineMath.Euler(90f, 0f, 0f);
        path.StartWidth = 0.18f;
        path.EndWidth = 0.18f;
        path.StartColor = Color.White;
        path.EndColor = Color.FromHex("#2EC4B6");
        path.SetPositions([new Vector3(-1.3f, 0.03f, -1.2f), new Vector3(-1.3f, 0.03f, 0.6f), new Vector3(-0.2f, 0.03f, 1.2f), new Vector3(2.6f, 0.03f, 1.2f)]);

        var sparks = new SceneObject("Sparks");
        // Kept inactive until every setting below is in place, so the system does not begin with
        // only part of its configuration.
        sparks.SetActive(false);
        sparks.Transform.Position = new Vector3(0.2f, 1.2f, 0.6f);
        sparks.Transform.Rotation = EngineMath.Euler(-90f, 0f, 0f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.Duration = 1f;
        // With no steady rate, the 60 particles of the burst at time zero are the only ones. Their
        // 30-second lifetime far outlasts the one-second duration, so they are still in view when
        // a later frame is captured.
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.StartLifetime = 30f;
        burst.StartSpeed = new ParticleRange(1.5f, 3f);
        burst.StartSize = new ParticleRange(0.12f, 0.25f);
        burst.StartColor = Color.FromHex("#FFE66D");
        burst.StartColorMax = Color.FromHex("#FF6B6B");
        burst.GravityModifier = 0.05f;
        burst.Drag = 1.5f;
        burst.ShapeAngle = 40f;
        burst.ShapeRadius = 0.1f;
        // A fixed seed keeps the random speeds, sizes and colours the same from run to run.
        burst.AutoRandomSeed = false;
        burst.RandomSeed = 7;
        sparks.SetActive(true);

        var go = new SceneObject("Sign").AddComponent<TextMesh>();
        go.Text = "GO!";
        go.CharacterSize = 1.1f;
        go.Color = Color.FromHex("#2B2D42");
        // Raised 0.02 above the ground and turned flat, so the text does not share a plane with
        // the tiles.
        go.Transform.Position = new Vector3(0f, 0.02f, -2.1f);
        go.Transform.Rotation = EngineMath.Euler(90f, 0f, 0f);

        new SceneObject("Cubes").AddComponent<CubeRow>();

        var volume = new SceneObject("Volume").AddComponent<PostProcessVolume>();
        volume.VignetteIntensity = 0.35f;
        volume.Saturation = 10f;
        GC.KeepAlive(camera);
    }

    private static void AddGround()
    {
        var tiles = new Texture2D(64, 64, "Tiles") { Filter = FilterMode.Trilinear };
        // Integer division splits the texture into four 32-pixel squares. Pixel (40, 10) gives 1 +
        // 0, odd, so the darker colour; (40, 40) gives 1 + 1, even, so the lighter one. The
        // material then repeats this pattern eight times each way.
        tiles.Fill((x, y) => ((x / 32) + (y / 32)) % 2 == 0 ? Color.FromHex("#E9EDF2") : Color.FromHex("#D5DCE6"));
        tiles.Apply();
        var material = new Material("ground", Color.White) { MainTexture = tiles, MainTextureScale = new Vector2(8f, 8f) };
        var ground = AddMesh("Ground", PrimitiveMeshes.Plane(14f, 14f), material);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>
    /// The position is the box's centre, so callers pass half the height as Y: 0.5 for the crate of
    /// height 1, 0.35 for the block of height 0.7.
    /// </summary>
    private static void AddBox(string name, Vector3 position, Vector3 size, Color color, float heading)
    {
        var box = AddMesh(name, PrimitiveMeshes.Box(size), new Material(name, color));
        box.Transform.Position = position;
        box.Transform.Rotation = EngineMath.Euler(0f, heading, 0f);
    }

    /// <summary>
    /// The position is the point on the ground beneath the car: the wheels' centres are at 0.2,
    /// equal to their radius. The body reaches up to 0.695 and the cabin starts at 0.64, so the two
    /// overlap without a gap. Colours are carried by the mesh parts, and the white material leaves
    /// them untinted.
    /// </summary>
    private static void AddCar(Vector3 position, float heading, Color body)
    {
        var mesh = new MeshBuilder()
            .AddRoundedBox(new Vector3(0f, 0.42f, 0f), new Vector3(1.1f, 0.55f, 2f), 0.18f, body)
            .AddRoundedBox(new Vector3(0f, 0.85f, -0.1f), new Vector3(0.9f, 0.42f, 1.05f), 0.14f, Color.Lerp(body, Color.White, 0.4f))
            .AddCylinder(new Vector3(0.56f, 0.2f, 0.62f), 0.2f, 0.14f, 16, Color.FromHex("#2B2B2B"), smooth: true)
            .AddCylinder(new Vector3(-0.56f, 0.2f, 0.62f), 0.2f, 0.14f, 16, Color.FromHex("#2B2B2B"), smooth: true)
            .AddCylinder(new Vector3(0.56f, 0.2f, -0.62f), 0.2f, 0.14f, 16, Color.FromHex("#2B2B2B"), smooth: true)
            .AddCylinder(new Vector3(-0.56f, 0.2f, -0.62f), 0.2f, 0.14f, 16, Color.FromHex("#2B2B2B"), smooth: true)
            .Build("Car");
        var car = AddMesh("Car", mesh, new Material("car", Color.White));
        car.Transform.Position = position;
        car.Transform.Rotation = EngineMath.Euler(0f, heading, 0f);
    }

    private static SceneObject AddMesh(string name, Mesh mesh, Material material)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        so.AddComponent<MeshRenderer>().SharedMaterial = material;
        return so;
    }

    /// <summary>Draws a row of small cubes each frame in one instanced call.</summary>
    private sealed class CubeRow : Behaviour
    {
        /// <summary>
        /// The array's length sets how many cubes are drawn; it is refilled in place, so no new
        /// array is allocated per frame.
        /// </summary>
        private readonly Matrix4x4[] _worlds = new Matrix4x4[9];
        private readonly Material _material = new("cubes", Color.FromHex("#06D6A0"));

        protected override void Update()
        {
            for (var i = 0; i < _worlds.Length; i++)
            {
                var spin = Matrix4x4.CreateRotationY(i * 0.4f);
                // System.Numerics applies these left to right: scale, then spin, then move. Moving
                // before spinning would swing the cubes around the origin. For index 4 the X is
                // -2.4 + 2.4 = 0 and the spin 1.6 radians; the row ends at 2.4 for index 8.
                _worlds[i] = Matrix4x4.CreateScale(0.3f) * spin * Matrix4x4.CreateTranslation(-2.4f + i * 0.6f, 0.15f, 4.2f);
            }
            Graphics.DrawMeshInstanced(PrimitiveMeshes.Get(PrimitiveType.Cube), _material, _worlds);
        }
    }
}
