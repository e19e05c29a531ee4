/*
 * Builds five small cars by adding coloured shapes to the builder's Body, Cabin, Windows, Lights
 * and Details, with variant choosing the paint. Beetle places its shapes by hand. The other four
 * fill a CarShape, pass it to CarParts.StandardCar and then add their own extras, often placed
 * from that same shape so that they follow its roof or nose. The front of a car points along +Z.
 * UnionRoof stacks thin boxes into a flag, which Mini lays on its roof.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>The nation packs' small cars: the round German beetle, the Italian city car, the Japanese box car and the British mini and cab.</summary>
internal static class CompactCarModels
{
    public static void Beetle(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#8CCBF0", "#FFE066", "#EF476F", "#F2F2EC"));
        var glass = Hex("#2E4A66");
        v.Body.AddRoundedBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.16f, 1.56f), 0.07f, body, 6);
        // Ellipsoid takes half-sizes while the box calls take whole sizes, so this shell tops out
        // at y = 0.29 + 0.27 = 0.56 and runs from z = -0.78 to 0.66. The panes below have fixed
        // positions, so reshaping the shell means moving them too.
        Ellipsoid(v.Cabin, new Vector3(0f, 0.29f, -0.06f), new Vector3(0.29f, 0.27f, 0.72f), body, 24, 14);
        foreach (var side in new[] { -1f, 1f })
        {
            // The fenders are centred at z = 0.5 and -0.5, the same values the two Axle calls use;
            // move them together.
            Ellipsoid(v.Body, new Vector3(side * 0.25f, 0.24f, 0.5f), new Vector3(0.1f, 0.12f, 0.22f), body, 16, 10);
            Ellipsoid(v.Body, new Vector3(side * 0.25f, 0.24f, -0.5f), new Vector3(0.1f, 0.12f, 0.24f), body, 16, 10);
            Ellipsoid(v.Lights, new Vector3(side * 0.25f, 0.31f, 0.69f), new Vector3(0.05f, 0.05f, 0.03f), Hex("#FFF6C8"), 12, 8);
            v.Lights.AddBox(new Vector3(side * 0.25f, 0.3f, -0.73f), new Vector3(0.05f, 0.07f, 0.02f), CarParts.BeaconRed);
            v.Details.AddBox(new Vector3(side * 0.29f, 0.15f, 0f), new Vector3(0.06f, 0.02f, 0.5f), CarParts.Black);
            // The pane's centre lies on the cabin shell: 0.11 above the shell's middle its
            // half-width is 0.29 × sqrt(1 - (0.11 / 0.27)²), about 0.265. Multiplying the roll by
            // side mirrors the lean.
            Box(v.Windows, new Vector3(side * 0.265f, 0.4f, -0.08f), new Vector3(0.01f, 0.1f, 0.5f), glass, 0f, 0f, side * 16f);
        }
        // The pane is thin in Y, so it lies flat until pitched; the rear pane takes a pitch of the
        // opposite sign to lean the other way.
        Box(v.Windows, new Vector3(0f, 0.44f, 0.3f), new Vector3(0.36f, 0.01f, 0.2f), glass, 0f, -40f);
        Box(v.Windows, new Vector3(0f, 0.43f, -0.46f), new Vector3(0.3f, 0.01f, 0.14f), glass, 0f, 45f);
        foreach (var z in new[] { 0.8f, -0.8f })
            v.Details.AddRoundedBox(new Vector3(0f, 0.15f, z), new Vector3(0.54f, 0.04f, 0.04f), 0.015f, CarParts.Chrome);
        v.Axle("F", 0.5f, 0.26f, 0.13f, 0.09f, CarParts.Black, CarParts.White, CarParts.Chrome);
        v.Axle("R", -0.5f, 0.26f, 0.13f, 0.09f, CarParts.Black, CarParts.White, CarParts.Chrome);
    }

    public static void CityCar(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#98E2C6", "#F6E7C1", "#E5383B", "#8EC5FC"));
        // The red roof depends on the raw variant, not on the picked colour, so reordering the
        // paints above does not carry it along.
        var s = new CarShape
        {
            Length = 1.4f, Width = 0.6f, BodyBottom = 0.12f, BodyTop = 0.36f, BodyRadius = 0.13f, CabinLength = 0.78f, CabinWidth = 0.52f,
            CabinHeight = 0.26f, CabinZ = -0.08f, CabinRound = 0.1f, WheelRadius = 0.12f, FrontAxle = 0.44f, RearAxle = -0.44f,
            BodyColor = body, RoofColor = variant == 1 ? Hex("#E5383B") : Hex("#FCFCF7"), Hub = CarParts.Chrome, RoundLights = true,
            Trim = CarParts.Chrome, Grille = false,
        };
        CarParts.StandardCar(v, s);
        // This z is half of Length (1.4 / 2 = 0.7) written out, so it has to change when Length
        // does.
        v.Details.AddRoundedBox(new Vector3(0f, 0.26f, 0.7f), new Vector3(0.16f, 0.03f, 0.02f), 0.01f, CarParts.Chrome);
        // A folded canvas roof, Italian style.
        v.Details.AddRoundedBox(new Vector3(0f, CarParts.TopAt(s, s.CabinZ) + s.CabinHeight + 0.01f, -0.1f), new Vector3(0.36f, 0.02f, 0.44f), 0.01f, Hex("#3A3A40"));
        Mirrors(v, s, body);
    }

    public static void KeiBox(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#B5EAD7", "#FFC8DD", "#E9D8A6", "#FDFDFB"));
        var s = new CarShape
        {
            Length = 1.5f, Width = 0.62f, BodyBottom = 0.11f, BodyTop = 0.34f, BodyRadius = 0.06f, CabinLength = 1.16f, CabinTopLength = 1.08f,
            CabinWidth = 0.6f, CabinTopWidth = 0.56f, CabinHeight = 0.34f, CabinZ = -0.14f, CabinShift = -0.03f, WheelRadius = 0.12f,
            FrontAxle = 0.48f, RearAxle = -0.5f, BodyColor = body, RoofColor = variant == 3 ? Hex("#7CC6FE") : Hex("#FCFCF7"),
        };
        CarParts.StandardCar(v, s);
        // A roof rack of three rails.
        var y = CarParts.RoofY(s) + 0.03f;
        // Rails and cross bars interlock: with y at 0.03 over the roof, the rails fill 0.02 to
        // 0.04 and the bars 0.005 to 0.035. RoofZ keeps the rack on the roof, which CabinShift
        // moves off the cabin's base.
        foreach (var x in new[] { -0.2f, 0f, 0.2f })
            v.Details.AddBox(new Vector3(x, y, CarParts.RoofZ(s)), new Vector3(0.03f, 0.02f, 0.8f), CarParts.Black);
        foreach (var z in new[] { -0.3f, 0.3f })
            v.Details.AddBox(new Vector3(0f, y - 0.01f, CarParts.RoofZ(s) + z), new Vector3(0.48f, 0.03f, 0.03f), CarParts.Black);
    }

    public static void Mini(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#1B5E20", "#C62828", "#1A237E", "#FBC02D"));
        var s = new CarShape
        {
            Length = 1.44f, Width = 0.62f, BodyBottom = 0.1f, BodyTop = 0.33f, BodyRadius = 0.07f, CabinLength = 0.86f, CabinTopLength = 0.76f,
            CabinWidth = 0.56f, CabinTopWidth = 0.52f, CabinHeight = 0.24f, CabinZ = -0.1f, CabinShift = -0.02f, WheelRadius = 0.12f,
            FrontAxle = 0.48f, RearAxle = -0.48f, BodyColor = body, RoofColor = CarParts.White, Hub = CarParts.Chrome, RoundLights = true,
        };
        CarParts.StandardCar(v, s);
        // The flag is smaller than the 0.52 × 0.76 cabin top, leaving 0.03 at each side and 0.05
        // at each end. Its lowest box is 0.006 thick around its centre, so the 0.004 lift leaves
        // its underside 0.001 above the roof.
        UnionRoof(v.Details, new Vector3(0f, CarParts.RoofY(s) + 0.004f, CarParts.RoofZ(s)), 0.46f, 0.66f);
        Mirrors(v, s, CarParts.White);
    }

    public static void LondonCab(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#1C1C1E", "#6D1A36", "#1F4D2B", "#22304A"));
        var s = new CarShape
        {
            Length = 1.66f, Width = 0.62f, BodyBottom = 0.13f, BodyTop = 0.37f, BodyRadius = 0.1f, CabinLength = 0.98f, CabinWidth = 0.58f,
            CabinHeight = 0.32f, CabinZ = -0.16f, CabinRound = 0.08f, WheelRadius = 0.14f, FrontAxle = 0.54f, RearAxle = -0.5f,
            BodyColor = body, Hub = CarParts.Chrome, RoundLights = true, Trim = CarParts.Chrome,
        };
        CarParts.StandardCar(v, s);
        // This cabin is rounded through CabinRound, and its roof height is worked out from TopAt
        // and CabinHeight, where the tapered cabins above use RoofY.
        var roofY = CarParts.TopAt(s, s.CabinZ) - 0.01f + s.CabinHeight + 0.02f;
        // The lit "taxi" sign on the roof and the round chrome grille.
        v.Details.AddBox(new Vector3(0f, roofY + 0.015f, s.CabinZ + 0.28f), new Vector3(0.22f, 0.03f, 0.06f), CarParts.Black);
        // The lamp spans 0.025 to 0.075 above roofY and the black base 0 to 0.03, so the lamp
        // sinks 0.005 into the base and no gap shows.
        v.Lights.AddRoundedBox(new Vector3(0f, roofY + 0.05f, s.CabinZ + 0.28f), new Vector3(0.2f, 0.05f, 0.05f), 0.01f, CarParts.Amber);
        v.Details.AddRoundedBox(new Vector3(0f, 0.27f, s.Length / 2f + 0.005f), new Vector3(0.18f, 0.12f, 0.03f), 0.04f, CarParts.Chrome);
    }

    /// <summary>A union flag lying on a roof of <paramref name="width"/> × <paramref name="length"/>.</summary>
    public static void UnionRoof(Engine.Rendering.MeshBuilder b, Vector3 centre, float width, float length)
    {
        var blue = Hex("#1D3F8F");
        var red = Hex("#D32030");
        // Each later layer has a higher top than the one before (0.003, 0.007, 0.010, 0.012, then
        // 0.015 above centre), so it covers the earlier ones and differently coloured faces do not
        // flicker in a shared plane. Boxes at the same height share a colour, so their overlap
        // does not show.
        b.AddBox(centre, new Vector3(width, 0.006f, length), blue);
        // The angle from the Z axis to the roof's diagonal, in degrees because Box takes degrees.
        // For Mini's 0.46 × 0.66 it is about 34.9, and span is 0.96 of the 0.804 diagonal, about
        // 0.77.
        var diag = MathF.Atan2(width, length) * 180f / MathF.PI;
        var span = MathF.Sqrt(width * width + length * length) * 0.96f;
        foreach (var a in new[] { diag, -diag })
        {
            Box(b, centre + new Vector3(0f, 0.004f, 0f), new Vector3(width * 0.16f, 0.006f, span), CarParts.White, a);
            Box(b, centre + new Vector3(0f, 0.007f, 0f), new Vector3(width * 0.06f, 0.006f, span), red, a);
        }
        // Each arm's thickness is a share of the side it runs across, so the two look alike only
        // on suitable proportions: on Mini's roof the white arms are 0.145 and 0.138 thick.
        b.AddBox(centre + new Vector3(0f, 0.009f, 0f), new Vector3(width, 0.006f, length * 0.22f), CarParts.White);
        b.AddBox(centre + new Vector3(0f, 0.009f, 0f), new Vector3(width * 0.3f, 0.006f, length), CarParts.White);
        b.AddBox(centre + new Vector3(0f, 0.012f, 0f), new Vector3(width, 0.006f, length * 0.12f), red);
        b.AddBox(centre + new Vector3(0f, 0.012f, 0f), new Vector3(width * 0.16f, 0.006f, length), red);
    }
}
