using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Vehicles;
using Game.Configs;
using static Game.Assets.Environments.SceneryProps;
using static Game.Assets.Vehicles.MeshKit;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Environments;

/// <summary>
/// The scenery of each environment, set around the board: trees and benches, lamps, farmland, snowmen, pitches and
/// courts with their goals and hoops, a beach, and the planets' rocks, craters, volcanoes and crystals. The board is
/// kept clear: nothing stands within the given half extents around the origin.
/// </summary>
public static class SurroundingsModels
{
    private static readonly RunScoped<Materials> Shared = new();

    private const int KeptBuilderVertices = 250_000;

    [ThreadStatic] private static MeshBuilder? _solid;
    [ThreadStatic] private static MeshBuilder? _glow;

    /// <summary>The scenery of one environment, as one object.</summary>
    /// <param name="halfWidth">Half the board's width along X that stays clear.</param>
    /// <param name="halfDepth">Half the board's depth along Z that stays clear.</param>
    /// <param name="reach">How far past the board the camera sees; the scenery spreads at least that far.</param>
    public static SceneObject Build(Themes environment, float halfWidth = 5.4f, float halfDepth = 9.2f, float reach = 0f)
    {
        // Scenery is built again for every board; reused builders spare the tens of megabytes their lists grow through.
        var solid = (_solid ??= new MeshBuilder()).Clear();
        var glow = (_glow ??= new MeshBuilder()).Clear();
        var random = new Random((int)environment * 7907 + 3);
        var area = new Area(halfWidth, halfDepth, reach, random);
        Dress(environment, area, solid, glow);

        var root = new SceneObject($"Scenery_{environment}");
        var materials = Shared.Get(static () => new Materials());
        Add(root, "Props", solid, materials.Lit, true);
        Add(root, "Glow", glow, materials.Glow, false);
        // A far-flung lot's builders are let go rather than kept at that size for the rest of the run.
        if (solid.VertexCount + glow.VertexCount > KeptBuilderVertices) _solid = _glow = null;
        return root;
    }

    /// <summary>The scenery of one environment round <paramref name="area"/>, built about the origin.</summary>
    public static SceneObject Build(Themes environment, BoardArea area) =>
        Build(environment, area.HalfWidth, area.HalfDepth, area.Reach);

    /// <summary>Surroundings round a fixed lot centred on the origin, of which the current environment's is built.</summary>
    public static SceneObject BuildAll(float halfWidth = 5.4f, float halfDepth = 9.2f) =>
        Surroundings(new BoardArea(Vector3.Zero, halfWidth, halfDepth, 0f), followsBoard: false);

    /// <summary>
    /// Surroundings that fit themselves to every board the level controller builds, with the reach of the board's
    /// camera at <paramref name="cameraPitch"/>; only the current environment's scenery is ever built.
    /// </summary>
    public static SceneObject BuildFitted(float cameraPitch = BoardExtents.DefaultCameraPitch) =>
        Surroundings(null, followsBoard: true, cameraPitch);

    private static SceneObject Surroundings(BoardArea? area, bool followsBoard, float cameraPitch = BoardExtents.DefaultCameraPitch)
    {
        var root = new SceneObject("Surroundings");
        root.AddComponent<EnvironmentSurroundings>().SetBuilder(new EnvironmentSurroundingsParts
        {
            Build = static (theme, lot) => Build(theme, lot),
            Area = area,
            FollowsBoard = followsBoard,
            CameraPitch = cameraPitch,
        });
        return root;
    }

    private static void Dress(Themes environment, Area a, MeshBuilder b, MeshBuilder glow)
    {
        switch (environment)
        {
            case Themes.DefaultMode:
                Lawn(a, b, Hex("#8FCB66"), Hex("#DCE1E8"));
                foreach (var p in a.Hedge(0.75f, 1.1f)) Bush(b, p, a.Scale(0.9f, 1.2f), Hex(a.Pick("#4E9F45", "#58AA4C")));
                foreach (var p in a.Around(46, margin: 1.9f)) Tree(b, p, a.Scale(0.9f, 1.35f), Hex(a.Pick("#4FA64A", "#5DB552", "#3F9447")));
                foreach (var p in a.Around(40, margin: 1.4f)) Flower(b, p, Hex(a.Pick("#FF6B8B", "#FFFFFF", "#FFD23F", "#B38CFF")));
                foreach (var p in a.Edge(8)) Bench(b, p + new Vector3(MathF.Sign(p.X) * 0.7f, 0f, 0f), a.SideYaw(p), Hex("#C98B55"));
                break;
            case Themes.DarkMode:
                foreach (var p in a.Hedge(0.8f, 2.6f)) Lamp(b, glow, p, Hex("#FFE9A8"));
                foreach (var p in a.Around(28)) Bush(b, p, a.Scale(0.8f, 1.3f), Hex("#2F4A4A"));
                foreach (var p in a.Around(12)) Cylinder(glow, p + new Vector3(0f, 0.2f, 0f), 0.06f, 0.4f, Axis.Y, Hex(a.Pick("#7CF3FF", "#FF4FD8")), 10);
                break;
            case Themes.LandMode:
                foreach (var p in a.Around(22)) Tree(b, p, a.Scale(1f, 1.4f), Hex(a.Pick("#5DAA3F", "#78BE4A")));
                foreach (var p in a.Around(16)) HayBale(b, p, a.Scale(0f, 180f));
                foreach (var p in a.Around(40)) Flower(b, p, Hex(a.Pick("#FF6B8B", "#FFFFFF", "#FFD23F", "#B38CFF")));
                FenceLines(a, b, Hex("#B07D4F"));
                break;
            case Themes.SnowMode:
                foreach (var p in a.Around(34)) Pine(b, p, a.Scale(0.9f, 1.4f), Hex(a.Pick("#2E7D5B", "#3B8C66")), true);
                foreach (var p in a.Around(8)) Snowman(b, p, a.Scale(0.9f, 1.2f));
                foreach (var p in a.Around(20)) Ellipsoid(b, p, new Vector3(0.5f, 0.18f, 0.4f) * a.Scale(0.8f, 1.6f), Hex("#FFFFFF"), 12, 6);
                break;
            case Themes.SoccerField:
                PitchLines(a, b, Hex("#F7F7F2"));
                Goal(b, new Vector3(0f, 0f, a.HalfDepth + 1.2f), 2.4f, Hex("#F7F7F2"), 0f);
                Goal(b, new Vector3(0f, 0f, -a.HalfDepth - 1.2f), 2.4f, Hex("#F7F7F2"), 180f);
                foreach (var (x, z) in a.Corners(0.8f)) CornerFlag(b, new Vector3(x, 0f, z), Hex("#FFD23F"));
                foreach (var p in a.Around(4)) Ball(b, p, 0.16f, Hex("#FAFAFA"), Hex("#222222"));
                Stands(a, b, Hex("#3D7BD9"), Hex("#E63946"));
                break;
            case Themes.BasketballArena:
                PitchLines(a, b, Hex("#F7F7F2"));
                Ring(b, new Vector3(0f, 0f, a.HalfDepth + 0.6f), 1.9f, 1.82f, 0.01f, Hex("#F7F7F2"), 40);
                Ring(b, new Vector3(0f, 0f, -a.HalfDepth - 0.6f), 1.9f, 1.82f, 0.01f, Hex("#F7F7F2"), 40);
                Hoop(b, new Vector3(0f, 0f, a.HalfDepth + 1.6f), 180f);
                Hoop(b, new Vector3(0f, 0f, -a.HalfDepth - 1.6f), 0f);
                foreach (var p in a.Around(6)) Ball(b, p, 0.16f, Hex("#FF7A1A"), Hex("#2B2D31"));
                foreach (var p in a.Edge(6)) Bench(b, p, a.SideYaw(p), Hex("#2B4C7E"));
                Stands(a, b, Hex("#F28C28"), Hex("#243B6B"));
                break;
            case Themes.TennisCourt:
                PitchLines(a, b, Hex("#F7F7F2"));
                foreach (var side in new[] { -1f, 1f })
                {
                    // The net posts stand off the court; the net itself would cross the board.
                    var x = side * (a.HalfWidth + 1.4f);
                    Cylinder(b, new Vector3(x, 0.45f, 0f), 0.04f, 0.9f, Axis.Y, Hex("#2B2D31"), 8);
                    Paint(b, new Vector3(side * (a.HalfWidth + 1.0f), 0f, 0f), new Vector3(0.9f, 0.006f, 0.08f), Hex("#F7F7F2"));
                }
                foreach (var p in a.Around(10)) Ball(b, p, 0.08f, Hex("#D7F542"), Hex("#F7F7F2"));
                Stands(a, b, Hex("#2E8B57"), Hex("#F7F7F2"));
                break;
            case Themes.FootballField:
                PitchLines(a, b, Hex("#F7F7F2"));
                Paint(b, new Vector3(0f, 0f, a.HalfDepth + 1.4f), new Vector3(a.HalfWidth * 2f + 2f, 0.005f, 2.2f), Hex("#C8102E"));
                Paint(b, new Vector3(0f, 0f, -a.HalfDepth - 1.4f), new Vector3(a.HalfWidth * 2f + 2f, 0.005f, 2.2f), Hex("#1D428A"));
                foreach (var z in new[] { a.HalfDepth + 2.6f, -a.HalfDepth - 2.6f }) GoalPosts(b, new Vector3(0f, 0f, z));
                foreach (var p in a.Around(3)) Ellipsoid(b, p + new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.1f, 0.17f), Hex("#8B4513"), 12, 8);
                Stands(a, b, Hex("#C8102E"), Hex("#1D428A"));
                break;
            case Themes.SandyBeach:
                Paint(b, new Vector3(a.HalfWidth + 5f, -0.005f, 0f), new Vector3(7f, 0.012f, a.HalfDepth * 2f + 24f), Hex("#39C0D8"));
                Paint(b, new Vector3(a.HalfWidth + 1.55f, 0f, 0f), new Vector3(0.3f, 0.012f, a.HalfDepth * 2f + 24f), Hex("#F2FBFD"));
                foreach (var p in a.Around(16, leftOnly: true)) Palm(b, p, a.Scale(1f, 1.4f), a.Seed());
                foreach (var p in a.Around(10)) Umbrella(b, p, Hex(a.Pick("#FF6B6B", "#FFD23F", "#4ECDC4")), Hex("#FFFFFF"));
                foreach (var p in a.Around(10)) Towel(b, p, a.Scale(0f, 180f), Hex(a.Pick("#FF8FAB", "#6CCFF6", "#B8F28B")), Hex("#FFFFFF"));
                foreach (var p in a.Around(12)) Star(b, p, 0.16f, 0.07f, 0.03f, Hex(a.Pick("#FF8C42", "#FF6B8B")), 5, a.Scale(0f, 72f));
                break;
            case Themes.Mercury:
                foreach (var p in a.Around(30, margin: 1.8f)) Rock(b, p, a.Scale(0.8f, 2f), Hex(a.Pick("#8F857A", "#A39A8E")), a.Seed());
                foreach (var p in a.Around(10)) Ring(b, p, a.Scale(0.55f, 1f), 0.42f, 0.05f, Hex("#978C80"), 20);
                break;
            case Themes.Venus:
                foreach (var p in a.Around(5, margin: 3f)) Volcano(b, glow, p, a.Scale(1f, 1.6f));
                foreach (var p in a.Around(26)) Rock(b, p, a.Scale(0.7f, 1.6f), Hex(a.Pick("#B8763A", "#C98B45")), a.Seed());
                break;
            case Themes.Mars:
                foreach (var p in a.Around(30, margin: 1.8f)) Rock(b, p, a.Scale(0.8f, 2.2f), Hex(a.Pick("#9E4527", "#B5532F", "#7F3A22")), a.Seed());
                foreach (var p in a.Around(3)) Lander(b, glow, p);
                foreach (var p in a.Around(3)) Flag(b, p, Hex("#E63946"));
                break;
            case Themes.Moon:
                foreach (var p in a.Around(18, margin: 1.4f)) Ring(b, p, a.Scale(0.6f, 1.3f), 0.5f, 0.05f, Hex("#B0B4BC"), 22);
                foreach (var p in a.Around(22)) Rock(b, p, a.Scale(0.6f, 1.6f), Hex(a.Pick("#A4A8B0", "#BFC3CA")), a.Seed());
                foreach (var p in a.Around(2)) Lander(b, glow, p);
                foreach (var p in a.Around(2)) Flag(b, p, Hex("#3A86FF"));
                break;
            case Themes.Uranus:
                foreach (var p in a.Around(30, margin: 1.8f)) Crystal(b, glow, p, a.Scale(1.6f, 2.8f), Hex(a.Pick("#5FF2F2", "#9FFFE0")), a.Seed());
                foreach (var p in a.Around(16)) Rock(b, p, a.Scale(0.6f, 1.3f), Hex("#7FC9CF"), a.Seed());
                break;
            case Themes.Neptune:
                foreach (var p in a.Around(30, margin: 1.8f)) Crystal(b, glow, p, a.Scale(1.6f, 2.8f), Hex(a.Pick("#7AB8FF", "#B08CFF")), a.Seed());
                foreach (var p in a.Around(16)) Rock(b, p, a.Scale(0.6f, 1.3f), Hex("#2C4B9A"), a.Seed());
                break;
        }
    }

    private static void PitchLines(Area a, MeshBuilder b, Color paint)
    {
        var w = a.HalfWidth + 0.6f;
        var d = a.HalfDepth + 0.6f;
        Paint(b, new Vector3(-w, 0f, 0f), new Vector3(0.1f, 0.006f, d * 2f + 0.1f), paint);
        Paint(b, new Vector3(w, 0f, 0f), new Vector3(0.1f, 0.006f, d * 2f + 0.1f), paint);
        Paint(b, new Vector3(0f, 0f, d), new Vector3(w * 2f + 0.1f, 0.006f, 0.1f), paint);
        Paint(b, new Vector3(0f, 0f, -d), new Vector3(w * 2f + 0.1f, 0.006f, 0.1f), paint);
    }

    /// <summary>Grass all round the board behind a low kerb, so the board reads as a car park in a green.</summary>
    private static void Lawn(Area a, MeshBuilder b, Color grass, Color kerb)
    {
        // Past the widest band of scenery, so no view of the board ends in bare ground.
        const float far = 40f;
        var w = a.HalfWidth + 0.35f;
        var d = a.HalfDepth + 0.35f;
        Paint(b, new Vector3(0f, 0f, d + far / 2f), new Vector3(2f * (w + far), 0.012f, far), grass);
        Paint(b, new Vector3(0f, 0f, -d - far / 2f), new Vector3(2f * (w + far), 0.012f, far), grass);
        Paint(b, new Vector3(w + far / 2f, 0f, 0f), new Vector3(far, 0.012f, 2f * d), grass);
        Paint(b, new Vector3(-w - far / 2f, 0f, 0f), new Vector3(far, 0.012f, 2f * d), grass);
        const float kerbWidth = 0.2f;
        var kw = w - kerbWidth / 2f;
        var kd = d - kerbWidth / 2f;
        Paint(b, new Vector3(0f, 0f, kd), new Vector3(2f * w, 0.07f, kerbWidth), kerb);
        Paint(b, new Vector3(0f, 0f, -kd), new Vector3(2f * w, 0.07f, kerbWidth), kerb);
        Paint(b, new Vector3(kw, 0f, 0f), new Vector3(kerbWidth, 0.07f, 2f * d), kerb);
        Paint(b, new Vector3(-kw, 0f, 0f), new Vector3(kerbWidth, 0.07f, 2f * d), kerb);
    }

    private static void FenceLines(Area a, MeshBuilder b, Color wood)
    {
        var w = a.HalfWidth + 0.9f;
        var d = a.HalfDepth + 0.9f;
        Fence(b, new Vector3(-w, 0f, -d), new Vector3(-w, 0f, d), wood);
        Fence(b, new Vector3(w, 0f, -d), new Vector3(w, 0f, d), wood);
    }

    private static void GoalPosts(MeshBuilder b, Vector3 p)
    {
        var yellow = Hex("#FFD100");
        Cylinder(b, p + new Vector3(0f, 0.4f, 0f), 0.05f, 0.8f, Axis.Y, yellow, 8);
        Cylinder(b, p + new Vector3(0f, 0.8f, 0f), 0.04f, 1.6f, Axis.X, yellow, 8);
        foreach (var side in new[] { -1f, 1f })
            Cylinder(b, p + new Vector3(side * 0.8f, 1.3f, 0f), 0.04f, 1f, Axis.Y, yellow, 8);
    }

    /// <summary>Rows of seats in two club colours along both long sides.</summary>
    private static void Stands(Area a, MeshBuilder b, Color home, Color away)
    {
        foreach (var side in new[] { -1f, 1f })
            for (var row = 0; row < 3; row++)
            {
                var x = side * (a.HalfWidth + 2.6f + row * 0.5f);
                b.AddBox(new Vector3(x, 0.15f + row * 0.2f, 0f), new Vector3(0.5f, 0.3f + row * 0.4f, a.HalfDepth * 2f + 6f), row % 2 == 0 ? home : away);
            }
    }

    private static void Add(SceneObject root, string name, MeshBuilder mesh, Material material, bool castShadows)
    {
        if (mesh.VertexCount == 0) return;
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<MeshFilter>().SharedMesh = mesh.Build(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
    }

    /// <summary>Where scenery may stand: a band around the clear board, picked from a seeded generator.</summary>
    private sealed class Area(float halfWidth, float halfDepth, float reach, Random random)
    {
        private const float MinBand = 7f;

        // Past this a camera is not looking at the board; its view is not filled.
        private const float MaxBand = 30f;

        /// <summary>The widest lot the scenery is laid round: as far as a level file may place anything.</summary>
        public const float MaxHalfExtent = LevelSystem.LevelSystemExtentions.MaxCoordinate;

        // A hedge round the widest lot still stays a few thousand bushes.
        private const int MaxHedgePointsPerSide = 600;

        // Tries at a point off the right-hand side before the last one is mirrored there.
        private const int MaxTries = 32;

        // A camera that sees further than the usual band gets a wider one, past the view's edge.
        private readonly float Band = Math.Clamp(Finite(reach, 0f) + 1.5f, MinBand, MaxBand);

        // A lot measured off a board far out of place (or not measured) must not make the scenery endless.
        public float HalfWidth { get; } = Math.Clamp(Finite(halfWidth, 5.4f), 0f, MaxHalfExtent);

        public float HalfDepth { get; } = Math.Clamp(Finite(halfDepth, 9.2f), 0f, MaxHalfExtent);

        /// <summary>Points scattered in the band around the board, thicker near its edge, where a board camera sees them.</summary>
        /// <param name="margin">How far the points keep from the board; big pieces ask for more.</param>
        public IEnumerable<Vector3> Around(int count, bool leftOnly = false, float margin = 1f)
        {
            var w = HalfWidth + margin;
            var d = HalfDepth + margin;
            // As many again for every band's width more, so a wide view is not left bare.
            count = (int)MathF.Round(count * Band / MinBand);
            for (var i = 0; i < count; i++)
            {
                var p = Vector3.Zero;
                for (var attempt = 0; attempt < MaxTries; attempt++)
                {
                    var t = (float)random.NextDouble();
                    var beyond = Band * t * t;
                    var across = (float)random.NextDouble() * 2f - 1f;
                    var side = random.NextDouble() < 0.5 ? -1f : 1f;
                    p = random.NextDouble() < (w + Band) / (w + Band + d)
                        ? new Vector3(across * (w + beyond), 0f, side * (d + beyond))
                        : new Vector3(side * (w + beyond), 0f, across * d);
                    if (!leftOnly || p.X <= HalfWidth + 1.2f) break;
                }
                if (leftOnly && p.X > HalfWidth + 1.2f) p.X = -p.X;
                yield return p;
            }
        }

        /// <summary>Points along the two long edges of the board, just outside it.</summary>
        public IEnumerable<Vector3> Edge(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var side = i % 2 == 0 ? -1f : 1f;
                var z = -HalfDepth + (i / 2 + 0.5f) * (2f * HalfDepth) / ((count + 1) / 2);
                yield return new Vector3(side * (HalfWidth + 0.8f), 0f, z);
            }
        }

        /// <summary>Points a hedge's step apart just behind the kerb, all round the board.</summary>
        public IEnumerable<Vector3> Hedge(float offset, float step)
        {
            var w = HalfWidth + offset;
            var d = HalfDepth + offset;
            // Counted, not stepped: a step added to a large coordinate can be lost to rounding and never arrive.
            var stepX = Spacing(2f * w, step);
            var across = (int)MathF.Floor(2f * w / stepX) + 1;
            for (var i = 0; i < across; i++)
            {
                var x = -w + i * stepX;
                yield return new Vector3(x, 0f, d);
                yield return new Vector3(x, 0f, -d);
            }
            var stepZ = Spacing(2f * d, step);
            var along = (int)MathF.Ceiling(2f * d / stepZ);
            for (var i = 1; i < along; i++)
            {
                var z = -d + i * stepZ;
                yield return new Vector3(w, 0f, z);
                yield return new Vector3(-w, 0f, z);
            }
        }

        // The step, widened where an edge would take more than the cap of points.
        private static float Spacing(float length, float step) => MathF.Max(MathF.Max(step, 0.01f), length / MaxHedgePointsPerSide);

        private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

        public IEnumerable<(float X, float Z)> Corners(float margin)
        {
            foreach (var x in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                    yield return (x * (HalfWidth + margin), z * (HalfDepth + margin));
        }

        /// <summary>Turned to face the board from the side <paramref name="p"/> is on.</summary>
        public float SideYaw(Vector3 p) => p.X < 0f ? 90f : -90f;

        public float Scale(float min, float max) => min + (float)random.NextDouble() * (max - min);

        public string Pick(params string[] options) => options[random.Next(options.Length)];

        public int Seed() => random.Next();
    }

    private sealed class Materials
    {
        public readonly Material Lit = new("Scenery", Color.White);
        public readonly Material Glow = new("SceneryGlow", Color.White, ShaderKind.Unlit);
    }
}
