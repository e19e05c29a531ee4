/*
 * Builds two kinds of special vehicle on top of the standard car: a golden one with crown, ground
 * glow and glints, and one frozen into three blocks of ice. The golden car picks a CarShape by
 * variant, and the crown, glints and glow then take their place or size from that shape. The iced
 * car has one fixed shape, and only the ice changes with the variant. Each block goes into its own
 * named part, and its irregular corners come from a seeded generator, so a variant looks the same
 * every time it is built.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;

namespace Game.Assets.Vehicles;

/// <summary>The special kinds: golden cars with their crown, and the car locked in three blocks of ice.</summary>
internal static class SpecialModels
{
    private static readonly Color Gold = Hex("#D99A00");
    private static readonly Color PaleGold = Hex("#FFCC33");
    private static readonly Color WhiteGold = Hex("#FFF1B5");

    public static void Golden(VehicleBuilder v, int variant)
    {
        v.Finish = VehicleMaterials.Gold;
        var look = new CarShape { BodyColor = Gold, RoofColor = PaleGold, Trim = WhiteGold, Hub = WhiteGold, Cap = Gold, Glass = Hex("#5A4A1E") };
        // The double remainder maps negative variants into 0 to 3 as well: -1 gives -1, then 3,
        // and 5 gives 1. Case 2 starts from another shape instead of look, so it has to set the
        // gold colours again.
        var s = (((variant % 4) + 4) % 4) switch
        {
            1 => look with
            {
                BodyBottom = 0.09f, BodyTop = 0.3f, NoseDrop = 0.1f, CabinLength = 0.74f, CabinTopLength = 0.4f, CabinWidth = 0.52f,
                CabinTopWidth = 0.42f, CabinHeight = 0.16f, CabinZ = -0.12f, CabinShift = -0.06f, WheelRadius = 0.13f, Bumpers = false,
            },
            2 => StreetCarModels.ToonShape(Gold) with { RoofColor = PaleGold, Hub = WhiteGold, Cap = Gold, Glass = Hex("#5A4A1E") },
            3 => look with
            {
                Length = 1.74f, CabinLength = 0.7f, CabinTopLength = 0.48f, CabinZ = -0.22f, CabinShift = -0.05f, CabinHeight = 0.19f,
                BodyRadius = 0.05f,
            },
            _ => look,
        };
        CarParts.StandardCar(v, s);
        if (variant % 4 == 1) CarParts.Spoiler(v.Details, s, -0.72f, 0.12f, 0.6f, 0.14f, PaleGold, Gold);
        // A rounded cabin carries the crown over its own centre, at body top plus cabin height,
        // while other cabins use the roof helpers. The z on the next line makes the same test, so
        // change both together.
        var roofY = s.CabinRound > 0f ? CarParts.TopAt(s, s.CabinZ) + s.CabinHeight + 0.01f : CarParts.RoofY(s);
        Crown(v, new Vector3(0f, roofY, s.CabinRound > 0f ? s.CabinZ : CarParts.RoofZ(s)));
        // A warm glow on the ground round the car tells a golden car from a yellow one at a glance.
        GroundGlow(v.Part(VehiclePartNames.Aura, VehicleMaterials.Aura), Hex("#FFD54A"), s.Length);
        // Glints on the bonnet.
        Star(v.Lights, new Vector3(-0.14f, CarParts.TopAt(s, 0.55f) + 0.006f, 0.55f), 0.06f, 0.02f, 0.008f, Hex("#FFFBE6"));
        Star(v.Lights, new Vector3(0.12f, CarParts.TopAt(s, 0.66f) + 0.006f, 0.68f), 0.04f, 0.014f, 0.008f, Hex("#FFFBE6"), 4);
    }

    public static void LockedIce(VehicleBuilder v, int variant)
    {
        var body = Hex("#7FBDE6");
        var s = new CarShape { BodyColor = body, RoofColor = Hex("#E8F4FB"), Glass = Hex("#5E8FB3"), Hub = Hex("#EAF6FF"), Tyre = Hex("#4A5866") };
        CarParts.StandardCar(v, s);
        // Frost under the car, then three blocks of ice from the nose back; each melts away as one piece.
        Frost(v.Details);
        // Neighbouring spans overlap by 0.02 before jitter is added. The index becomes part of the
        // part name, so 0 is the nose block and the order here matters.
        float[][] spans = [[0.3f, 0.9f], [-0.32f, 0.32f], [-0.9f, -0.3f]];
        for (var i = 0; i < spans.Length; i++)
        {
            var piece = v.Part(VehiclePartNames.IcePiecePrefix + i.ToString(CultureInfo.InvariantCulture), VehicleMaterials.Ice);
            // Steps of 7 per variant keep seeds apart, since i stays below 3: variant 0 uses 0 to
            // 2 and variant 1 uses 7 to 9.
            IceBlock(piece, spans[i][0], spans[i][1], i + variant * 7);
        }
        v.Marker(VehiclePartNames.IceParticlePos, new Vector3(0f, 0.45f, 0f));
    }

    private static void Crown(VehicleBuilder v, Vector3 seat)
    {
        Ring(v.Details, seat, 0.17f, 0.12f, 0.08f, PaleGold, 20);
        for (var i = 0; i < 5; i++)
        {
            // Five points stand 72 degrees apart. The side gems are turned by 0.63, about half a
            // step in radians, which puts them between the points.
            var a = i * MathF.Tau / 5f;
            var p = seat + new Vector3(MathF.Sin(a) * 0.145f, 0.07f, MathF.Cos(a) * 0.145f);
            Cone(v.Details, p, 0.045f, 0.13f, PaleGold, 8);
            v.Lights.AddSphere(p + new Vector3(0f, 0.14f, 0f), 0.026f, Hex("#FFFBE6"), 8, 6);
            v.Lights.AddSphere(seat + new Vector3(MathF.Sin(a + 0.63f) * 0.172f, 0.04f, MathF.Cos(a + 0.63f) * 0.172f), 0.024f, i % 2 == 0 ? Hex("#FF3B5C") : Hex("#3BA7FF"), 8, 6);
        }
        v.Lights.AddSphere(seat + new Vector3(0f, 0.03f, 0f), 0.05f, Hex("#FF3B5C"), 10, 8);
    }

    private static void GroundGlow(Engine.Rendering.MeshBuilder b, Color glow, float carLength)
    {
        // Rings fading outwards, stretched to the car's length; the car itself hides their middle.
        var rings = new Engine.Rendering.MeshBuilder();
        const int steps = 7;
        // Each ring starts where the last one ended, from 0.34 out to 0.83, and lies 0.0005 higher
        // so the layers do not flicker. Squaring the fade drops the alpha from 0.55 to about 0.011
        // at the last ring.
        for (var i = 0; i < steps; i++)
        {
            var inner = 0.34f + i * 0.07f;
            var fade = 1f - (float)i / steps;
            Ring(rings, new Vector3(0f, 0.006f + i * 0.0005f, 0f), inner + 0.07f, inner, 0.001f, glow.WithAlpha(0.55f * fade * fade), 40);
        }
        // The rings are built apart so that the stretch touches only them. A length of 1.74 gives
        // a factor of 2.32 along z.
        b.AddMesh(rings.Build(), Matrix4x4.CreateScale(1f, 1f, carLength / 0.75f));
    }

    private static void Frost(Engine.Rendering.MeshBuilder b)
    {
        b.AddRoundedBox(new Vector3(0f, 0.012f, 0f), new Vector3(0.72f, 0.024f, 1.84f), 0.012f, Hex("#EAF6FF"), 4);
        foreach (var (x, z, r) in new[] { (-0.3f, 0.6f, 0.06f), (0.3f, -0.3f, 0.06f), (-0.3f, -0.8f, 0.05f), (0.3f, 0.84f, 0.05f) })
            Ellipsoid(b, new Vector3(x, 0.012f, z), new Vector3(r, r * 0.25f, r), Hex("#F4FBFF"), 10, 6);
    }

    private static void IceBlock(Engine.Rendering.MeshBuilder b, float z0, float z1, int seed)
    {
        // Corners and shards draw from one sequence, so adding, removing or reordering a J call
        // reshapes everything drawn after it.
        var random = new Random(seed * 7919 + 17);
        float J(float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;
        var ice = Hex("#4FB0EC");
        float hw = 0.34f, top = 0.72f;
        Hull(b,
            [new(-hw + J(0.02f), 0.02f, z0 + J(0.02f)), new(hw + J(0.02f), 0.02f, z0 + J(0.02f)), new(hw + J(0.02f), 0.02f, z1 + J(0.02f)), new(-hw + J(0.02f), 0.02f, z1 + J(0.02f))],
            [new(-hw + 0.06f + J(0.03f), top + J(0.05f), z0 + 0.04f), new(hw - 0.06f + J(0.03f), top + J(0.05f), z0 + 0.04f),
             new(hw - 0.06f + J(0.03f), top + J(0.05f), z1 - 0.04f), new(-hw + 0.06f + J(0.03f), top + J(0.05f), z1 - 0.04f)],
            ice);
        // Crystal shards poking out of the top.
        for (var i = 0; i < 3; i++)
        {
            // A shard starts 0.02 below the nominal top and stays within 30 percent of the block's
            // length from its middle.
            var p = new Vector3(J(0.22f), top - 0.02f, (z0 + z1) / 2f + J((z1 - z0) * 0.3f));
            Cone(b, p, 0.05f + J(0.015f), 0.12f + J(0.04f), Hex("#B8E6FF"), 5, Rotation(J(40f), J(20f), J(20f)));
        }
    }
}
