/*
 * Models the low marks around a parking spot, one mesh per spot theme, and assembles the scene
 * object that carries them. Build walks the listed themes, gives the default one a visible child
 * and hands all entries to the ParkingSpot component. MarksOf is the cached way to a mesh and
 * BuildMesh the uncached one underneath, a switch whose cases combine Outline, Pad and Segments
 * with shapes from MeshKit. Build and MarksOf share one dictionary, so a mesh made through MarksOf
 * is picked up by spots built later in the run.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Vehicles;
using Game.Configs;
using LevelSystem;
using static Game.Assets.Vehicles.MeshKit;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Spots;

/// <summary>
/// The parking-spot marks of every spot theme, built in code. A spot is open at its back (−Z) and closed at its
/// front (+Z), 0.96 wide and 2.1 long like the board's spot marker, and stays low so cars drive over it.
/// </summary>
public static class ParkingSpotModels
{
    /// <summary>Half the spot's inner width: the side marks stand on this X.</summary>
    public const float HalfWidth = 0.48f;

    /// <summary>Half the spot's length along Z.</summary>
    public const float HalfLength = 1.05f;

    /// <summary>
    /// The usual width of a painted line, in world units.
    /// </summary>
    private const float Line = 0.07f;

    /// <summary>
    /// Created on the first read of ThemedMaterial. It is plain white, so the colours put into the
    /// meshes are what tells the themes apart.
    /// </summary>
    private static readonly RunScoped<Material> SpotPaint = new();

    // One mesh per theme for the run, shared by every spot and every rebuild of the piece template.
    private static readonly RunScoped<Dictionary<Themes, Mesh>> SharedMarks = new();

    /// <summary>The lit material of the themed spots (the default spot uses <see cref="BoardMaterials.ParkingSpot"/>).</summary>
    public static Material ThemedMaterial => SpotPaint.Get(static () => new Material("ParkingSpotThemed", Color.White));

    /// <summary>
    /// A parking spot with an entry per spot theme. The default theme's marks are built in and show until a theme is
    /// told; the others hold their shared mesh and become a renderer the first time the spot shows them.
    /// </summary>
    public static SceneObject Build(string name = "ParkingSpot")
    {
        var root = new SceneObject(name);
        var entries = new List<ParkingSpot.ParkingSpotData>();
        var marks = SharedMarks.Get(static () => []);
        foreach (var theme in ThemeCategories.ParkingSpots)
        {
            // Only the default marks show before a theme is told; the others are made the first time one is worn.
            marks.TryGetValue(theme, out var mesh);
            // For other themes mesh stays null until MarksOf has built it; going through MarksOf
            // here as well would build every theme's mesh up front.
            if (theme == Themes.DefaultParkingSpot) mesh = MarksOf(theme);
            // marks can be null in this entry, so whoever shows the theme has to get the mesh from
            // MarksOf first.
            var entry = new ParkingSpot.ParkingSpotData
            {
                parkingSpotTheme = theme,
                marks = mesh,
                marksMaterial = MaterialFor(theme),
                marksCastShadows = theme != Themes.DefaultParkingSpot,
            };
            // Only the default entry gets its renderer here; for the rest parkingSpotMesh is left
            // unset.
            if (theme == Themes.DefaultParkingSpot)
            {
                var child = new SceneObject($"Spot_{theme}");
                child.Transform.SetParent(root.Transform, false);
                child.AddComponent<MeshFilter>().SharedMesh = mesh;
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = entry.marksMaterial;
                renderer.CastShadows = entry.marksCastShadows;
                entry.parkingSpotMesh = renderer;
            }
            entries.Add(entry);
        }
        // The entries are handed over once the list is complete and the default renderer is in
        // place.
        root.AddComponent<ParkingSpot>().SetEntries(entries);
        return root;
    }

    /// <summary>The shared marks of one spot theme, made the first time they are asked for in the run.</summary>
    /// <exception cref="ArgumentException">The theme is not a parking-spot theme.</exception>
    public static Mesh MarksOf(Themes theme)
    {
        var marks = SharedMarks.Get(static () => []);
        // The mesh is stored only after BuildMesh returns, so a theme that throws leaves no entry.
        // The result is shared: changing it changes every spot that wears it.
        if (!marks.TryGetValue(theme, out var mesh)) marks[theme] = mesh = BuildMesh(theme);
        return mesh;
    }

    /// <summary>The material a spot theme's mesh is drawn with.</summary>
    public static Material MaterialFor(Themes theme) => theme == Themes.DefaultParkingSpot ? BoardMaterials.ParkingSpot : ThemedMaterial;

    /// <summary>The marks of one spot theme.</summary>
    /// <exception cref="ArgumentException">The theme is not a parking-spot theme.</exception>
    public static Mesh BuildMesh(Themes theme)
    {
        // Each call builds a new mesh. Y = 0 is the ground, so a box centred at half its height
        // stands on it.
        var b = new MeshBuilder();
        switch (theme)
        {
            case Themes.DefaultParkingSpot:
                Outline(b, Color.White, Line, 0.02f);
                break;
            case Themes.GummyParkingSpot:
                // The pieces are 0.2 long but only 0.1 apart, so each overlaps its neighbours into
                // a continuous lumpy row.
                Segments(b, 0.1f, (p, along, i) => b.AddRoundedBox(p + new Vector3(0f, 0.035f, 0f), Along(along, 0.11f, 0.07f, 0.2f), 0.035f,
                    Hex(Cycle(i, "#FF5C8A", "#7BE37B", "#FFD23F", "#FF9F1C", "#B38CFF")), 4));
                break;
            case Themes.KiddoParkingSpot:
                // A step of 0.26 gives eight bricks a side at a pitch of 0.2625, which leaves a
                // gap of about 0.02 between bricks 0.24 long.
                Segments(b, 0.26f, (p, along, i) =>
                {
                    var c = Hex(Cycle(i, "#E3000B", "#FFD500", "#0055BF", "#00852B"));
                    b.AddBox(p + new Vector3(0f, 0.04f, 0f), Along(along, 0.12f, 0.08f, 0.24f), c);
                    // The brick's top is at 0.08, and a stud 0.03 high centred at 0.095 rests
                    // right on it.
                    Cylinder(b, p + new Vector3(0f, 0.095f, 0f), 0.035f, 0.03f, Axis.Y, c, 10);
                });
                break;
            case Themes.ParadiseParkingSpot:
                // The pad is lower than the outline, here 0.012 against 0.025, so the line stays
                // visible on top. The other cases with both keep the same order.
                Pad(b, Hex("#F6E0A8"), 0.012f);
                Outline(b, Hex("#2EC4B6"), 0.09f, 0.025f);
                foreach (var side in new[] { -1f, 1f })
                {
                    var corner = new Vector3(side * HalfWidth, 0.02f, HalfLength - 0.05f);
                    // Each blade passes through the centre, so four of them at 45 degree steps
                    // make an eight-pointed star. The 20 degree offset changes sign with the side,
                    // which turns the two corners opposite ways.
                    for (var i = 0; i < 4; i++)
                        Box(b, corner + new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.012f, 0.26f), Hex("#3FA34D"), i * 45f + side * 20f);
                    b.AddSphere(corner + new Vector3(0f, 0.05f, 0f), 0.05f, Hex("#FF6B8B"), 8, 6);
                }
                break;
            case Themes.SpeedyParkingSpot:
                // The front is left out because the chequered strip below takes its place.
                Segments(b, 0.15f, (p, along, i) => b.AddBox(p + new Vector3(0f, 0.015f, 0f), Along(along, 0.1f, 0.03f, 0.15f),
                    i % 2 == 0 ? Hex("#E10600") : Hex("#F7F7F2")), sides: true, front: false);
                // Twelve squares of 0.08 fill the width of 0.96 exactly, from -0.48 to 0.48. The
                // two rows run back from the front edge, from z 1.05 to 0.89.
                for (var i = 0; i < 12; i++)
                    for (var j = 0; j < 2; j++)
                        b.AddBox(new Vector3(-HalfWidth + 0.04f + i * 0.08f, 0.016f, HalfLength - 0.04f - j * 0.08f), new Vector3(0.08f, 0.032f, 0.08f),
                            (i + j) % 2 == 0 ? Hex("#1E1E22") : Hex("#F7F7F2"));
                break;
            case Themes.StationParkingSpot:
                Pad(b, Hex("#2F80ED"), 0.01f);
                Outline(b, Hex("#FFD23F"), Line, 0.022f);
                // The post stands beyond the front edge; its near face is at HalfLength + 0.03,
                // clear of the parking area.
                b.AddRoundedBox(new Vector3(0f, 0.2f, HalfLength + 0.1f), new Vector3(0.26f, 0.4f, 0.14f), 0.04f, Hex("#F7F7F2"), 4);
                // The screen's back touches the post's near face, so it sticks out by its own
                // thickness of 0.01 towards the spot.
                b.AddBox(new Vector3(0f, 0.28f, HalfLength + 0.025f), new Vector3(0.16f, 0.1f, 0.01f), Hex("#2EE66B"));
                // The hose starts at the post's side, x = 0.13 being half its width, and drops to
                // just above the ground inside the front line.
                Tube(b, [new(0.13f, 0.24f, HalfLength + 0.1f), new(0.22f, 0.14f, HalfLength + 0.02f), new(0.2f, 0.03f, HalfLength - 0.1f)], 0.015f, Hex("#1E1E22"));
                break;
            case Themes.LoungeParkingSpot:
                Pad(b, Hex("#C1121F"), 0.012f);
                Outline(b, Hex("#E9B949"), 0.04f, 0.02f);
                foreach (var side in new[] { -1f, 1f })
                {
                    foreach (var z in new[] { -HalfLength + 0.1f, HalfLength - 0.1f })
                    {
                        // Posts stand 0.06 outside the side lines to leave the car's way clear.
                        Cylinder(b, new Vector3(side * (HalfWidth + 0.06f), 0.12f, z), 0.025f, 0.24f, Axis.Y, Hex("#E9B949"), 8);
                        b.AddSphere(new Vector3(side * (HalfWidth + 0.06f), 0.25f, z), 0.035f, Hex("#E9B949"), 8, 6);
                    }
                    // The rope hangs from 0.2 at the posts to 0.13 in the middle.
                    Tube(b, [new(side * (HalfWidth + 0.06f), 0.2f, -HalfLength + 0.1f), new(side * (HalfWidth + 0.06f), 0.13f, 0f), new(side * (HalfWidth + 0.06f), 0.2f, HalfLength - 0.1f)], 0.018f, Hex("#6A0DAD"));
                }
                break;
            case Themes.PinParkingSpot:
                Segments(b, 0.16f, (p, _, _) => Cylinder(b, p + new Vector3(0f, 0.01f, 0f), 0.035f, 0.02f, Axis.Y, Hex("#F7F7F2"), 10));
                // The pins stand 0.06 past the front edge, behind the row of dots.
                foreach (var x in new[] { -HalfWidth, 0f, HalfWidth })
                    Pin(b, new Vector3(x, 0f, HalfLength + 0.06f));
                break;
            case Themes.ArmorParkingSpot:
                // Seven plates a side at a pitch of 0.3, each 0.28 long, leave a seam of 0.02.
                Segments(b, 0.3f, (p, along, _) =>
                {
                    b.AddRoundedBox(p + new Vector3(0f, 0.025f, 0f), Along(along, 0.12f, 0.05f, 0.28f), 0.015f, Hex("#8D949C"), 4);
                    // The two rivets are spread along the plate's long direction, which is Z on
                    // the sides and X at the front.
                    foreach (var k in new[] { -0.09f, 0.09f })
                        b.AddSphere(p + (along ? new Vector3(0f, 0.05f, k) : new Vector3(k, 0.05f, 0f)), 0.015f, Hex("#5A5F66"), 6, 4);
                });
                break;
            case Themes.BeeParkingSpot:
                Segments(b, 0.13f, (p, _, i) =>
                {
                    Prism(b, p, Hexagon(0.075f), 0.03f, Hex("#2B2D31"));
                    // The smaller cell reaches higher than the dark one and leaves a rim of it
                    // showing, 0.015 wide at the corners. Every third cell takes the deeper
                    // yellow.
                    Prism(b, p + new Vector3(0f, 0.002f, 0f), Hexagon(0.06f), 0.034f, Hex(i % 3 == 0 ? "#FFB000" : "#FFD23F"));
                });
                break;
            case Themes.GuardParkingSpot:
                Segments(b, 0.2f, (p, along, i) => b.AddBox(p + new Vector3(0f, 0.012f, 0f), Along(along, Line, 0.024f, 0.2f),
                    i % 2 == 0 ? Hex("#E63946") : Hex("#F7F7F2")));
                // A cone goes to each of the four corners, the back pair moved 0.05 inwards.
                foreach (var x in new[] { -HalfWidth, HalfWidth })
                    foreach (var z in new[] { -HalfLength + 0.05f, HalfLength })
                        TrafficCone(b, new Vector3(x, 0f, z));
                break;
            case Themes.WallParkingSpot:
                // Twelve bricks a side at a pitch of 0.175, each 0.17 long, leave a thin joint of
                // 0.005. At 0.13 high these are much taller than painted lines.
                Segments(b, 0.18f, (p, along, i) => b.AddBox(p + new Vector3(0f, 0.065f, 0f), Along(along, 0.12f, 0.13f, 0.17f),
                    Hex(Cycle(i, "#C4553A", "#B04A32", "#D0654A"))));
                break;
            case Themes.StripesParkingSpot:
                Segments(b, 0.12f, (p, along, i) => Box(b, p + new Vector3(0f, 0.014f, 0f), Along(along, 0.11f, 0.028f, 0.1f),
                    i % 2 == 0 ? Hex("#FFD100") : Hex("#1E1E22"), along ? 0f : 0f, along ? 0f : 0f));
                break;
            case Themes.Soccer:
                Pad(b, Hex("#5AB23C"), 0.01f);
                Outline(b, Hex("#F7F7F2"), Line, 0.02f);
                Ring(b, new Vector3(0f, 0.012f, 0f), 0.3f, 0.25f, 0.012f, Hex("#F7F7F2"), 28);
                // The ball's centre is 0.14 outside the side mark and its radius is 0.12, so it
                // lies beside the spot and not in it.
                SceneryProps.Ball(b, new Vector3(HalfWidth + 0.14f, 0f, HalfLength), 0.12f, Hex("#FAFAFA"), Hex("#222222"));
                break;
            case Themes.Football:
                Pad(b, Hex("#4CA23A"), 0.01f);
                Outline(b, Hex("#F7F7F2"), Line, 0.02f);
                // Four lines split the length of 2.1 into five parts of 0.42, at z -0.63, -0.21,
                // 0.21 and 0.63.
                for (var i = 1; i < 5; i++)
                    b.AddBox(new Vector3(0f, 0.016f, -HalfLength + i * 0.42f), new Vector3(0.5f, 0.012f, 0.03f), Hex("#F7F7F2"));
                // The centre height equals the vertical radius, 0.09, so the ball rests on the
                // ground.
                Ellipsoid(b, new Vector3(HalfWidth + 0.13f, 0.09f, HalfLength), new Vector3(0.09f, 0.09f, 0.15f), Hex("#8B4513"), 12, 8);
                break;
            case Themes.Basketball:
                Pad(b, Hex("#E3B47C"), 0.01f);
                Outline(b, Hex("#FF6A13"), 0.08f, 0.022f);
                // Centred on the front edge, the ring lies half inside the spot and half beyond
                // it.
                Ring(b, new Vector3(0f, 0.012f, HalfLength), 0.4f, 0.36f, 0.012f, Hex("#F7F7F2"), 28);
                SceneryProps.Ball(b, new Vector3(HalfWidth + 0.14f, 0f, HalfLength), 0.12f, Hex("#FF7A1A"), Hex("#2B2D31"));
                break;
            case Themes.Baseball:
                Pad(b, Hex("#D7A86E"), 0.01f);
                Outline(b, Hex("#F7F7F2"), 0.05f, 0.02f);
                // The five points go round from -X over +Z to +X, the same direction as Hexagon.
                // The tip reaches z 1.11, slightly past the front.
                Prism(b, new Vector3(0f, 0.012f, HalfLength - 0.18f), [new(-0.14f, 0f, 0f), new(-0.14f, 0f, 0.12f), new(0f, 0f, 0.24f), new(0.14f, 0f, 0.12f), new(0.14f, 0f, 0f)], 0.015f, Hex("#F7F7F2"));
                foreach (var x in new[] { -HalfWidth, HalfWidth })
                    b.AddBox(new Vector3(x, 0.02f, -HalfLength + 0.3f), new Vector3(0.14f, 0.04f, 0.14f), Hex("#F7F7F2"));
                break;
            default:
                // A theme added to the category needs a case above. Build asks only for the
                // default mesh, so a missing case shows up when MarksOf is first called for that
                // theme, not when the spot is built.
                throw new ArgumentException($"{theme} is not a parking-spot theme.", nameof(theme));
        }
        return b.Build($"Spot_{theme}");
    }

    /// <summary>
    /// Three boxes leave the back open. The side lines are centred on HalfWidth, so a width of 0.07
    /// covers x 0.445 to 0.515.
    /// </summary>
    private static void Outline(MeshBuilder b, Color color, float width, float height)
    {
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * HalfWidth, height / 2f, 0f), new Vector3(width, height, HalfLength * 2f), color);
        // Widened by one line width to close both outer corners, and pulled back by half of it so
        // the outer edge ends at HalfLength.
        b.AddBox(new Vector3(0f, height / 2f, HalfLength - width / 2f), new Vector3(HalfWidth * 2f + width, height, width), color);
    }

    /// <summary>
    /// Reaches 0.05 past HalfWidth on each side, so it also lies under the side lines.
    /// </summary>
    private static void Pad(MeshBuilder b, Color color, float height) =>
        b.AddRoundedBox(new Vector3(0f, height / 2f, 0f), new Vector3(HalfWidth * 2f + 0.1f, height, HalfLength * 2f), height / 2f, color, 2);

    /// <summary>Calls <paramref name="place"/> at every <paramref name="step"/> along the spot's sides and front, with whether the mark runs along Z.</summary>
    private static void Segments(MeshBuilder b, float step, Action<Vector3, bool, int> place, bool sides = true, bool front = true)
    {
        // One counter runs through the left side, the right side and then the front, so colour
        // cycles carry on from one to the next.
        var i = 0;
        if (sides)
        {
            // The count is rounded and the pitch is then stretched or squeezed to fill the length
            // exactly: step 0.26 gives 8.08, so 8 marks 0.2625 apart.
            var n = (int)MathF.Round(HalfLength * 2f / step);
            foreach (var side in new[] { -1f, 1f })
                for (var k = 0; k < n; k++)
                    place(new Vector3(side * HalfWidth, 0f, -HalfLength + (k + 0.5f) * (HalfLength * 2f / n)), true, i++);
        }
        if (!front) return;
        // Half a step is kept free at each end for the side marks. Step 0.3 leaves 0.66, which
        // gives two marks at x -0.165 and 0.165. The Max keeps at least one mark and avoids
        // dividing by zero.
        var m = Math.Max(1, (int)MathF.Round((HalfWidth * 2f - step) / step));
        for (var k = 0; k < m; k++)
            place(new Vector3(-HalfWidth + step / 2f + (k + 0.5f) * ((HalfWidth * 2f - step) / m), 0f, HalfLength - 0.05f), false, i++);
    }

    /// <summary>
    /// Swaps the X and Z sizes, so one width and length serve both the sides and the front.
    /// </summary>
    private static Vector3 Along(bool along, float width, float height, float length) =>
        along ? new Vector3(width, height, length) : new Vector3(length, height, width);

    /// <summary>
    /// The index must not be negative; with five colours, index 5 starts again at the first.
    /// </summary>
    private static string Cycle(int i, params string[] colours) => colours[i % colours.Length];

    /// <summary>
    /// Corners point along Z and flat sides face X. A radius of 0.075 measures about 0.13 between
    /// the flats, which matches the step of the honeycomb marks.
    /// </summary>
    private static Vector3[] Hexagon(float radius) =>
        [.. Enumerable.Range(0, 6).Select(i => new Vector3(MathF.Sin(i * MathF.PI / 3f) * radius, 0f, MathF.Cos(i * MathF.PI / 3f) * radius))];

    /// <summary>
    /// The parts overlap from the ground up: body 0 to 0.2, neck 0.17 to 0.25, head 0.23 to 0.31.
    /// </summary>
    private static void Pin(MeshBuilder b, Vector3 p)
    {
        Ellipsoid(b, p + new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.1f, 0.06f), Hex("#F7F7F2"), 12, 8);
        Cylinder(b, p + new Vector3(0f, 0.21f, 0f), 0.03f, 0.08f, Axis.Y, Hex("#F7F7F2"), 10);
        // Slightly wider than the neck, 0.032 against 0.03, so the red band shows around it.
        Cylinder(b, p + new Vector3(0f, 0.22f, 0f), 0.032f, 0.025f, Axis.Y, Hex("#E63946"), 10);
        b.AddSphere(p + new Vector3(0f, 0.27f, 0f), 0.04f, Hex("#F7F7F2"), 10, 6);
    }

    private static void TrafficCone(MeshBuilder b, Vector3 p)
    {
        b.AddBox(p + new Vector3(0f, 0.01f, 0f), new Vector3(0.16f, 0.02f, 0.16f), Hex("#FF6A13"));
        Cone(b, p + new Vector3(0f, 0.02f, 0f), 0.065f, 0.24f, Hex("#FF6A13"), 12);
        // Halfway up the band the cone's radius is about 0.041, so 0.042 stands just outside it
        // there.
        Cylinder(b, p + new Vector3(0f, 0.11f, 0f), 0.042f, 0.04f, Axis.Y, Hex("#F7F7F2"), 12);
    }
}
