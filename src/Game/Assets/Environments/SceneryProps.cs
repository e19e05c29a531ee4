/*
 * Adds low-poly props to mesh builders that the caller owns, and leaves building the final mesh to
 * that caller. A position p is the prop's spot on the ground, and heights are offsets up from it.
 * Simple props write straight into the target; those that turn as a whole are modelled round the
 * origin in a builder of their own, then rotated, moved and merged. Props with luminous parts take
 * a second builder, glow, because SurroundingsModels draws that one with an unlit material and no
 * shadows. Variation comes from the caller's arguments and seeds, so equal input gives equal
 * geometry.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Vehicles;
using static Game.Assets.Vehicles.MeshKit;

namespace Game.Assets.Environments;

/// <summary>The small scenery pieces the environments are dressed with, each added into a mesh at a point on the ground.</summary>
internal static class SceneryProps
{
    /// <summary>
    /// An off-white for painted and snowy parts. Tints below blend towards Color.White instead, so
    /// the qualified and unqualified names give different colours.
    /// </summary>
    private static readonly Color White = Hex("#F7F7F2");

    // Enough for a fence along the widest lot the scenery is laid round.
    private const float MaxFencePosts = 1500f;

    public static void Tree(MeshBuilder b, Vector3 p, float scale, Color leaves)
    {
        // Cylinders are placed by their middle, so a trunk 0.7 long sits 0.35 up to have its foot
        // on the ground.
        Cylinder(b, p + new Vector3(0f, 0.35f, 0f) * scale, 0.08f * scale, 0.7f * scale, Axis.Y, Hex("#8B5A3C"), 8, false);
        Ellipsoid(b, p + new Vector3(0f, 0.95f, 0f) * scale, new Vector3(0.5f, 0.48f, 0.5f) * scale, leaves, 14, 10);
        Ellipsoid(b, p + new Vector3(0.22f, 0.78f, -0.12f) * scale, new Vector3(0.3f, 0.28f, 0.3f) * scale, Color.Lerp(leaves, Color.White, 0.12f), 12, 8);
    }

    public static void Pine(MeshBuilder b, Vector3 p, float scale, Color needles, bool snowy)
    {
        Cylinder(b, p + new Vector3(0f, 0.15f, 0f) * scale, 0.07f * scale, 0.3f * scale, Axis.Y, Hex("#7A4E32"), 8, false);
        for (var i = 0; i < 3; i++)
        {
            // Tiers start 0.32 apart but are 0.55 high, so each reaches 0.23 into the next and no
            // gap shows the trunk.
            var y = (0.25f + i * 0.32f) * scale;
            var r = (0.5f - i * 0.12f) * scale;
            Cone(b, p + new Vector3(0f, y, 0f), r, 0.55f * scale, needles, 10);
            // At 0.3 up a tier has narrowed to about 0.45 of its radius; the cap's 0.48 just
            // covers it, and its tip at 0.56 clears the tier's 0.55.
            if (snowy) Cone(b, p + new Vector3(0f, y + 0.3f * scale, 0f), r * 0.48f, 0.26f * scale, White, 10);
        }
    }

    public static void Bush(MeshBuilder b, Vector3 p, float scale, Color leaves)
    {
        Ellipsoid(b, p + new Vector3(0f, 0.18f, 0f) * scale, new Vector3(0.32f, 0.22f, 0.28f) * scale, leaves, 12, 8);
        Ellipsoid(b, p + new Vector3(0.2f, 0.14f, 0.1f) * scale, new Vector3(0.22f, 0.17f, 0.2f) * scale, Color.Lerp(leaves, Color.White, 0.1f), 10, 6);
    }

    public static void Rock(MeshBuilder b, Vector3 p, float scale, Color stone, int seed)
    {
        // The seed decides only the larger stone's width, from 0.34 to 0.44 before scaling.
        var r = new Random(seed);
        Ellipsoid(b, p + new Vector3(0f, 0.12f, 0f) * scale, new Vector3(0.34f + (float)r.NextDouble() * 0.1f, 0.22f, 0.28f) * scale, stone, 7, 5);
        Ellipsoid(b, p + new Vector3(0.25f, 0.08f, 0.14f) * scale, new Vector3(0.18f, 0.13f, 0.16f) * scale, Color.Lerp(stone, Color.Black, 0.1f), 6, 4);
    }

    public static void Flower(MeshBuilder b, Vector3 p, Color petals)
    {
        Cylinder(b, p + new Vector3(0f, 0.08f, 0f), 0.012f, 0.16f, Axis.Y, Hex("#4E9F3D"), 5, false);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            b.AddSphere(p + new Vector3(MathF.Sin(a) * 0.05f, 0.17f, MathF.Cos(a) * 0.05f), 0.035f, petals, 6, 4);
        }
        b.AddSphere(p + new Vector3(0f, 0.18f, 0f), 0.03f, Hex("#FFD23F"), 6, 4);
    }

    /// <summary>
    /// Post and arm go to the plain mesh, the lamp and its ring to the glowing one, so both
    /// builders must end up in the same object's space.
    /// </summary>
    public static void Lamp(MeshBuilder b, MeshBuilder glow, Vector3 p, Color light)
    {
        Cylinder(b, p + new Vector3(0f, 0.6f, 0f), 0.035f, 1.2f, Axis.Y, Hex("#3A3F4A"), 8);
        b.AddBox(p + new Vector3(0.12f, 1.2f, 0f), new Vector3(0.3f, 0.04f, 0.06f), Hex("#3A3F4A"));
        glow.AddSphere(p + new Vector3(0.24f, 1.14f, 0f), 0.13f, light, 12, 8);
        // A neon ring round the foot of the post marks it on the dark ground.
        Ring(glow, p, 0.2f, 0.15f, 0.01f, Hex("#7CF3FF"), 20);
    }

    public static void Snowman(MeshBuilder b, Vector3 p, float scale)
    {
        b.AddSphere(p + new Vector3(0f, 0.22f, 0f) * scale, 0.24f * scale, White, 14, 10);
        b.AddSphere(p + new Vector3(0f, 0.55f, 0f) * scale, 0.17f * scale, White, 14, 10);
        b.AddSphere(p + new Vector3(0f, 0.78f, 0f) * scale, 0.12f * scale, White, 12, 8);
        // The turn lays an upright cone along -Z. The nose starts 0.1 from the centre of a head
        // 0.12 in radius, so its base is hidden inside. With no yaw to set, a snowman faces -Z.
        Cone(b, p + new Vector3(0f, 0.78f, -0.1f) * scale, 0.025f * scale, 0.12f * scale, Hex("#FF8C1A"), 8, Rotation(0f, -90f));
        Cylinder(b, p + new Vector3(0f, 0.93f, 0f) * scale, 0.1f * scale, 0.12f * scale, Axis.Y, Hex("#2B2D31"), 12);
        Cylinder(b, p + new Vector3(0f, 0.87f, 0f) * scale, 0.14f * scale, 0.02f * scale, Axis.Y, Hex("#2B2D31"), 12);
        // The scarf is a square slab wider than the body at this height, so it shows all round the
        // neck.
        b.AddBox(p + new Vector3(0f, 0.66f, 0f) * scale, new Vector3(0.3f, 0.05f, 0.3f) * scale, Hex("#E63946"));
    }

    public static void HayBale(MeshBuilder b, Vector3 p, float yaw)
    {
        var m = new MeshBuilder();
        Cylinder(m, new Vector3(0f, 0.22f, 0f), 0.22f, 0.4f, Axis.X, Hex("#E9C46A"), 14);
        // Only 0.01 longer than the bale, so the darker core shows as a thin disc at each end.
        Cylinder(m, new Vector3(0f, 0.22f, 0f), 0.16f, 0.41f, Axis.X, Hex("#D4A94E"), 12);
        // Rotation comes before translation: the bale turns about its own foot and is then moved.
        // The other order would swing it round the world origin.
        b.AddMesh(m.Build(), Rotation(yaw) * Matrix4x4.CreateTranslation(p));
    }

    public static void Fence(MeshBuilder b, Vector3 from, Vector3 to, Color wood)
    {
        var length = Vector3.Distance(from, to);
        // Counted and capped, so a fence along an absurdly long edge stays a fence and not a flood of posts.
        var posts = float.IsFinite(length) ? (int)Math.Clamp(MathF.Floor(length / 0.8f) + 1f, 2f, MaxFencePosts) : 2;
        for (var i = 0; i < posts; i++)
        {
            // Spreads the posts evenly so that the last lands on the far end: a length of 3 gives
            // four posts, 1 apart and not 0.8. The count is at least 2, which keeps the divisor
            // above zero.
            var p = Vector3.Lerp(from, to, i / (float)(posts - 1));
            b.AddBox(p + new Vector3(0f, 0.22f, 0f), new Vector3(0.07f, 0.44f, 0.07f), wood);
        }
        // X comes before Z because the rails are boxes lying along Z: a fence along +Z needs no
        // turn, one along +X needs 90 degrees.
        var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        var mid = (from + to) / 2f;
        foreach (var y in new[] { 0.16f, 0.34f })
            Box(b, mid + new Vector3(0f, y, 0f), new Vector3(0.03f, 0.06f, length), wood, yaw);
    }

    /// <summary>
    /// At yaw 0 the mouth opens towards +Z and the net slopes back to 0.7 behind the goal line.
    /// </summary>
    public static void Goal(MeshBuilder b, Vector3 p, float width, Color frame, float facingYaw)
    {
        var m = new MeshBuilder();
        var h = 0.7f;
        foreach (var side in new[] { -1f, 1f })
        {
            Cylinder(m, new Vector3(side * width / 2f, h / 2f, 0f), 0.04f, h, Axis.Y, frame, 8);
            Cylinder(m, new Vector3(side * width / 2f, 0.02f, -0.35f), 0.02f, 0.7f, Axis.Z, frame, 6);
        }
        Cylinder(m, new Vector3(0f, h, 0f), 0.04f, width + 0.04f, Axis.X, frame, 8);
        // The net as a sheet of thin cords behind the frame.
        for (var i = 0; i <= 8; i++)
        {
            // Nine cords split the width into eight gaps; a goal 2.4 wide has them 0.3 apart, from
            // post to post.
            var x = -width / 2f + i * width / 8f;
            Tube(m, [new(x, h, 0f), new(x, 0.02f, -0.7f)], 0.008f, Hex("#E8ECEF"), 4);
        }
        for (var j = 1; j < 4; j++)
        {
            // Follows the slope of the upright cords: halfway, the cord is 0.35 high and 0.35
            // back. Steps 0 and 4 are left out, since the crossbar and the ground lie there.
            var t = j / 4f;
            Tube(m, [new(-width / 2f, h * (1f - t), -0.7f * t), new(width / 2f, h * (1f - t), -0.7f * t)], 0.008f, Hex("#E8ECEF"), 4);
        }
        b.AddMesh(m.Build(), Rotation(facingYaw) * Matrix4x4.CreateTranslation(p));
    }

    public static void CornerFlag(MeshBuilder b, Vector3 p, Color flag)
    {
        Cylinder(b, p + new Vector3(0f, 0.35f, 0f), 0.015f, 0.7f, Axis.Y, White, 6);
        Prism(b, p + new Vector3(0.01f, 0.6f, 0f), [new(0f, 0f, 0f), new(0.22f, 0f, 0.04f), new(0f, 0f, 0.1f)], 0.01f, flag);
    }

    public static void Hoop(MeshBuilder b, Vector3 p, float facingYaw)
    {
        var m = new MeshBuilder();
        Cylinder(m, new Vector3(0f, 0.7f, -0.3f), 0.05f, 1.4f, Axis.Y, Hex("#3A3F4A"), 8);
        m.AddBox(new Vector3(0f, 1.4f, -0.15f), new Vector3(0.06f, 0.06f, 0.32f), Hex("#3A3F4A"));
        m.AddBox(new Vector3(0f, 1.45f, 0f), new Vector3(0.8f, 0.5f, 0.04f), White);
        // The board's front face is at 0.02 and this patch spans 0.02 to 0.03, so it stands proud
        // instead of sharing the board's surface.
        m.AddBox(new Vector3(0f, 1.4f, 0.025f), new Vector3(0.3f, 0.22f, 0.01f), Hex("#E63946"));
        // The rim's outer edge reaches back to 0.04, just clear of the board and the patch.
        Ring(m, new Vector3(0f, 1.25f, 0.2f), 0.16f, 0.13f, 0.03f, Hex("#FF6A13"), 16);
        b.AddMesh(m.Build(), Rotation(facingYaw) * Matrix4x4.CreateTranslation(p));
    }

    public static void Ball(MeshBuilder b, Vector3 p, float radius, Color color, Color seam)
    {
        // Raised by its own radius, so the ball rests on p.
        b.AddSphere(p + new Vector3(0f, radius, 0f), radius, color, 14, 10);
        Ring(b, p + new Vector3(0f, radius * 2f - 0.005f, 0f), radius * 0.5f, radius * 0.4f, 0.01f, seam, 12);
    }

    public static void Bench(MeshBuilder b, Vector3 p, float yaw, Color wood)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.9f, 0.05f, 0.28f), wood);
        // The backrest is on the -Z side, so at yaw 0 a sitter looks towards +Z.
        m.AddBox(new Vector3(0f, 0.42f, -0.13f), new Vector3(0.9f, 0.2f, 0.04f), wood);
        foreach (var x in new[] { -0.38f, 0.38f })
            m.AddBox(new Vector3(x, 0.11f, 0f), new Vector3(0.05f, 0.22f, 0.24f), Hex("#3A3F4A"));
        b.AddMesh(m.Build(), Rotation(yaw) * Matrix4x4.CreateTranslation(p));
    }

    public static void Palm(MeshBuilder b, Vector3 p, float scale, int seed)
    {
        var r = new Random(seed);
        var lean = new Vector3(0.25f, 0f, 0.1f) * scale;
        Tube(b, [p, p + new Vector3(0f, 0.6f, 0f) * scale + lean * 0.4f, p + new Vector3(0f, 1.3f, 0f) * scale + lean], 0.07f * scale, Hex("#B07D4F"), 8);
        // Must equal the last point of the trunk's tube, or the crown would float off it.
        var top = p + new Vector3(0f, 1.3f, 0f) * scale + lean;
        for (var i = 0; i < 6; i++)
        {
            // Leaves are 60 degrees apart, each turned up to about 17 degrees further, which is
            // too little for one to pass its neighbour.
            var a = i * MathF.Tau / 6f + (float)r.NextDouble() * 0.3f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var leaf = new MeshBuilder();
            // Centred at half its length, so the leaf runs from 0 to 0.64 and pivots at its inner
            // end when it is tilted.
            leaf.AddRoundedBox(new Vector3(0f, 0f, 0.32f), new Vector3(0.16f, 0.03f, 0.64f), 0.015f, Hex("#3FA34D"));
            var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            // The leaf is tilted and turned first, scaled next and carried to the crown last;
            // scaling after the move would shift the crown too.
            b.AddMesh(leaf.Build(), Rotation(yaw, 25f) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(top));
        }
        b.AddSphere(top + new Vector3(0.05f, -0.06f, 0f) * scale, 0.07f * scale, Hex("#7A5230"), 8, 6);
    }

    public static void Umbrella(MeshBuilder b, Vector3 p, Color a, Color c)
    {
        Cylinder(b, p + new Vector3(0f, 0.45f, 0f), 0.02f, 0.9f, Axis.Y, White, 6);
        for (var i = 0; i < 8; i++)
        {
            // Each slice ends at the angle where the next begins, which closes the canopy. The
            // number of slices must stay even for the two colours to alternate all the way round.
            float a0 = i * MathF.Tau / 8f, a1 = (i + 1) * MathF.Tau / 8f;
            var tip = p + new Vector3(0f, 1.02f, 0f);
            var e0 = p + new Vector3(MathF.Sin(a0) * 0.6f, 0.82f, MathF.Cos(a0) * 0.6f);
            var e1 = p + new Vector3(MathF.Sin(a1) * 0.6f, 0.82f, MathF.Cos(a1) * 0.6f);
            Tri(b, p + new Vector3(0f, 0.5f, 0f), tip, e0, e1, i % 2 == 0 ? a : c);
        }
    }

    public static void Towel(MeshBuilder b, Vector3 p, float yaw, Color a, Color c)
    {
        // Five strips 0.2 deep cover -0.5 to 0.5. Each box turns only about its own centre, so its
        // offset has to be turned by the same yaw to keep the towel straight.
        for (var i = 0; i < 5; i++)
            Box(b, p + Vector3.Transform(new Vector3(0f, 0.01f, -0.4f + i * 0.2f), EngineMath.Euler(0f, yaw, 0f)), new Vector3(0.5f, 0.01f, 0.2f), i % 2 == 0 ? a : c, yaw);
    }

    public static void Crystal(MeshBuilder b, MeshBuilder glow, Vector3 p, float scale, Color color, int seed)
    {
        var r = new Random(seed);
        for (var i = 0; i < 4; i++)
        {
            // The generator is read in a fixed order: three draws for the turn, two for the
            // offset, one for the height. An added draw would change the shape of every later
            // shard for the same seed. Shards lean at most 20 degrees each way.
            var tilt = Rotation((float)r.NextDouble() * 360f, ((float)r.NextDouble() - 0.5f) * 40f, ((float)r.NextDouble() - 0.5f) * 40f);
            var offset = new Vector3(((float)r.NextDouble() - 0.5f) * 0.3f, 0f, ((float)r.NextDouble() - 0.5f) * 0.3f) * scale;
            // Only the first shard glows, in the full colour; the other three are paler and go to
            // the plain mesh.
            var target = i == 0 ? glow : b;
            Cone(target, p + offset, 0.1f * scale, (0.5f + (float)r.NextDouble() * 0.5f) * scale, i == 0 ? color : Color.Lerp(color, Color.White, 0.3f), 5, tilt);
        }
    }

    public static void Volcano(MeshBuilder b, MeshBuilder glow, Vector3 p, float scale)
    {
        Cone(b, p, 1.1f * scale, 0.9f * scale, Hex("#9C4A24"), 14);
        // At 0.78 up the cone's radius is about 0.15, so the 0.22 disc juts out all round as a
        // glowing rim. Its thickness does not grow with scale.
        Cylinder(glow, p + new Vector3(0f, 0.78f, 0f) * scale, 0.22f * scale, 0.05f, Axis.Y, Hex("#FF7A1A"), 12);
        Tube(glow, [p + new Vector3(0.1f, 0.78f, 0f) * scale, p + new Vector3(0.5f, 0.35f, 0.2f) * scale, p + new Vector3(0.9f, 0.02f, 0.3f) * scale], 0.05f * scale, Hex("#FF5A1F"), 6);
    }

    public static void Flag(MeshBuilder b, Vector3 p, Color cloth)
    {
        Cylinder(b, p + new Vector3(0f, 0.55f, 0f), 0.015f, 1.1f, Axis.Y, Hex("#D9DEE4"), 6);
        b.AddBox(p + new Vector3(0.16f, 0.95f, 0f), new Vector3(0.3f, 0.2f, 0.01f), cloth);
        // Lies on the cloth's -Z face only, from 0.005 to 0.007 out, so from the other side the
        // flag is plain.
        b.AddBox(p + new Vector3(0.16f, 0.95f, -0.006f), new Vector3(0.12f, 0.08f, 0.002f), White);
    }

    public static void Lander(MeshBuilder b, MeshBuilder glow, Vector3 p)
    {
        b.AddBox(p + new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Hex("#E8B923"));
        b.AddBox(p + new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.16f, 0.34f), Hex("#D9DEE4"));
        // Takes all four sign pairs, one leg each, starting inside the body at 0.3 up and splaying
        // from 0.2 to 0.42 outwards.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                Tube(b, [p + new Vector3(x * 0.2f, 0.3f, z * 0.2f), p + new Vector3(x * 0.42f, 0.02f, z * 0.42f)], 0.02f, Hex("#B8BEC6"), 5);
        Cylinder(b, p + new Vector3(0.1f, 0.85f, 0f), 0.01f, 0.3f, Axis.Y, Hex("#B8BEC6"), 5);
        // Sits on the tip of the mast, whose middle at 0.85 and length of 0.3 put the top at 1.0.
        glow.AddSphere(p + new Vector3(0.1f, 1.0f, 0f), 0.03f, Hex("#FF3B5C"), 6, 4);
    }

    /// <summary>A flat strip of paint on the ground.</summary>
    public static void Paint(MeshBuilder b, Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Box(b, centre + new Vector3(0f, size.Y / 2f, 0f), size, color, yaw);
}
