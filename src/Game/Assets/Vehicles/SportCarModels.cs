/*
 * Builds the meshes of the fast cars, one public method for each family. Most methods pick colours
 * by variant, describe the proportions in a CarShape, let CarParts draw the car, and then add
 * extras whose positions come from that shape or from literals matched to it. RacerShape,
 * HatchShape and RallyKit are each shared by two families, so a change there shows in both. Muscle
 * puts its car together from single CarParts calls, and Formula works without any CarShape. The
 * nose points towards positive z, and sides are mirrored by multiplying with -1 and 1.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>Fast cars: racers, star racers, supercars, rally cars, open-wheel formula cars and the nations' sports cars.</summary>
internal static class SportCarModels
{
    public static void Racing(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#E63946", "#1E88E5", "#2E9E4F", "#FB8C00"));
        var s = RacerShape(body);
        CarParts.StandardCar(v, s);
        CarParts.Stripes(v, s, CarParts.White);
        CarParts.Spoiler(v.Details, s, -0.72f, 0.12f, 0.6f, 0.14f, CarParts.Black, CarParts.Black);
        // The bonnet drops towards the nose, so the height is read with TopAt at the roundel's own
        // z. Using BodyTop would leave it hanging in the air. The extra 0.004 keeps it from
        // flickering against the paint.
        CarParts.Roundel(v.Details, new Vector3(0f, CarParts.TopAt(s, 0.55f) + 0.004f, 0.55f), 0.1f, CarParts.White, CarParts.Black);
    }

    public static void RacingStar(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#14213D", "#3C096C", "#121216", "#7F0F1A"));
        var gold = Hex("#FFC83D");
        // The copy changes only hub and cap, so the proportions stay those of the plain racer.
        var s = RacerShape(body) with { Hub = gold, Cap = CarParts.Black };
        CarParts.StandardCar(v, s);
        CarParts.Stripes(v, s, gold, 0.05f, 0.08f);
        CarParts.Spoiler(v.Details, s, -0.72f, 0.13f, 0.62f, 0.15f, gold, CarParts.Black);
        Star(v.Lights, new Vector3(0f, CarParts.RoofY(s) + 0.006f, CarParts.RoofZ(s)), 0.16f, 0.07f, 0.012f, gold);
        // The z given to TopAt and the z of the star must stay equal, or the star sinks into the
        // sloping bonnet or floats above it.
        Star(v.Lights, new Vector3(0f, CarParts.TopAt(s, 0.55f) + 0.006f, 0.55f), 0.1f, 0.045f, 0.01f, gold);
    }

    public static void SuperCars(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#A6E22E", "#FF7A00", "#FFD400", "#FF4FA3"));
        // The trim below is placed by literals that fit this shape. Half the width is 0.33 and the
        // intakes sit at x 0.332; half the length is 0.86 and the rear lights sit at z -0.861. A
        // new Length or Width needs new literals there.
        var s = new CarShape
        {
            Length = 1.72f, Width = 0.66f, WheelOut = 0.01f, BodyBottom = 0.08f, BodyTop = 0.3f, NoseDrop = 0.12f, CabinLength = 0.82f,
            CabinTopLength = 0.36f, CabinWidth = 0.54f, CabinTopWidth = 0.38f, CabinHeight = 0.15f, CabinZ = -0.02f, CabinShift = -0.08f,
            WheelRadius = 0.13f, WheelWidth = 0.12f, BodyColor = body, Hub = CarParts.Black, Cap = body, Glass = Hex("#1B2633"),
            Bumpers = false,
        };
        CarParts.StandardCar(v, s);
        foreach (var side in new[] { -1f, 1f })
        {
            // Deep side intakes and the engine cover's louvres.
            Box(v.Details, new Vector3(side * 0.332f, 0.2f, -0.3f), new Vector3(0.01f, 0.08f, 0.26f), CarParts.Black);
            v.Lights.AddBox(new Vector3(side * 0.15f, 0.24f, -0.861f), new Vector3(0.2f, 0.025f, 0.01f), Hex("#FF2A3A"));
        }
        // The slats lie at z -0.50, -0.58, -0.66 and -0.74 but share one height, taken at the
        // second. The lift of 0.006 is half their thickness, so they rest on the surface at that
        // point.
        for (var i = 0; i < 4; i++)
            v.Details.AddBox(new Vector3(0f, CarParts.TopAt(s, -0.58f) + 0.006f, -0.5f - i * 0.08f), new Vector3(0.34f, 0.012f, 0.03f), CarParts.Black);
        v.Details.AddBox(new Vector3(0f, 0.1f, -0.86f), new Vector3(0.5f, 0.05f, 0.04f), CarParts.Black);
    }

    public static void ItalianSuper(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#D7141A", "#FFD100", "#17171A", "#F5F5F5"));
        var s = new CarShape
        {
            Length = 1.72f, Width = 0.6f, WheelOut = 0.05f, BodyBottom = 0.09f, BodyTop = 0.28f, NoseDrop = 0.06f, BodyRadius = 0.08f,
            CabinLength = 0.7f, CabinTopLength = 0.3f, CabinWidth = 0.48f, CabinTopWidth = 0.36f, CabinHeight = 0.15f, CabinZ = -0.06f,
            CabinShift = -0.06f, WheelRadius = 0.13f, WheelWidth = 0.11f, BodyColor = body, Hub = CarParts.Chrome, Cap = Hex("#FFD100"),
            Bumpers = false,
        };
        CarParts.StandardCar(v, s);
        // The rear haunch reaches x 0.37 while the body ends at 0.30, so it bulges out over wheels
        // that stand proud by WheelOut. The z values are literals and do not follow the shape's
        // axles.
        foreach (var side in new[] { -1f, 1f })
        {
            // Rounded haunches over the wheels.
            Ellipsoid(v.Body, new Vector3(side * 0.27f, 0.25f, -0.54f), new Vector3(0.1f, 0.1f, 0.26f), body, 16, 10);
            Ellipsoid(v.Body, new Vector3(side * 0.27f, 0.23f, 0.54f), new Vector3(0.09f, 0.09f, 0.23f), body, 16, 10);
        }
        // Variant 1 has a yellow body in the same #FFD100 as the shield, which would vanish on it,
        // so the shield turns dark there.
        var shield = variant == 1 ? Hex("#17171A") : Hex("#FFD100");
        v.Details.AddRoundedBox(new Vector3(0f, CarParts.TopAt(s, 0.62f) + 0.006f, 0.62f), new Vector3(0.08f, 0.01f, 0.1f), 0.004f, shield);
        // Five slats run from z -0.46 to -0.74, and their shared height is taken at the middle
        // one, -0.6.
        for (var i = 0; i < 5; i++)
            v.Details.AddBox(new Vector3(0f, CarParts.TopAt(s, -0.6f) + 0.005f, -0.46f - i * 0.07f), new Vector3(0.3f, 0.01f, 0.025f), CarParts.Black);
    }

    public static void JapaneseTuner(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#F5F5F5", "#3B1F5C", "#9BE564", "#FF8C42"));
        // This list runs parallel to the one above: entry n here belongs to body colour n, so keep
        // both in the same order and length.
        var glow = Hex(Pick(variant, "#36E2FF", "#FF4FD8", "#6BFF8E", "#FFE14D"));
        var s = new CarShape
        {
            Length = 1.7f, Width = 0.64f, BodyBottom = 0.09f, BodyTop = 0.31f, NoseDrop = 0.05f, CabinLength = 0.82f, CabinTopLength = 0.5f,
            CabinWidth = 0.54f, CabinTopWidth = 0.46f, CabinHeight = 0.18f, CabinZ = -0.1f, CabinShift = -0.05f, WheelRadius = 0.13f,
            BodyColor = body, Hub = CarParts.Black, Cap = glow, Glass = Hex("#1A1F2B"),
        };
        CarParts.StandardCar(v, s);
        CarParts.Spoiler(v.Details, s, -0.72f, 0.17f, 0.64f, 0.15f, CarParts.Black, CarParts.Black);
        foreach (var side in new[] { -1f, 1f })
        {
            // The strip's top is at 0.06, under the body's lower edge at 0.09, so the glow hangs
            // free beneath the sill.
            v.Lights.AddBox(new Vector3(side * 0.3f, 0.05f, 0f), new Vector3(0.03f, 0.02f, 1.3f), glow);
            // A decal slash along each flank.
            Box(v.Details, new Vector3(side * 0.321f, 0.22f, 0.1f), new Vector3(0.008f, 0.04f, 0.7f), glow, 0f, side * 8f);
        }
        v.Details.AddBox(new Vector3(0f, CarParts.TopAt(s, 0.55f) + 0.006f, 0.55f), new Vector3(0.22f, 0.012f, 0.12f), CarParts.Black);
    }

    public static void Muscle(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#FF6B1A", "#1E1E24", "#1F6FEB", "#D62828"));
        // The black stripe belongs to the orange car alone; the other three bodies are dark or
        // strong enough to carry white.
        var stripe = variant == 0 ? CarParts.Black : CarParts.White;
        var s = new CarShape
        {
            Length = 1.74f, Width = 0.64f, BodyTop = 0.34f, BodyRadius = 0.05f, CabinLength = 0.7f, CabinTopLength = 0.48f, CabinWidth = 0.54f,
            CabinTopWidth = 0.48f, CabinHeight = 0.19f, CabinZ = -0.22f, CabinShift = -0.05f, WheelRadius = 0.14f, BodyColor = body,
            Hub = CarParts.Chrome, Trim = CarParts.Chrome,
        };
        // The car is assembled piece by piece because its front and rear wheels differ, while a
        // CarShape holds a single wheel radius and width.
        CarParts.Shell(v.Body, s);
        CarParts.CabinWithWindows(v, s);
        CarParts.Lamps(v, s);
        CarParts.Bumpers(v.Details, s);
        // Fat rear tyres and a hood scoop.
        v.Axle("F", s.FrontAxle, s.HalfTrack, 0.13f, 0.1f, s.Tyre, s.Hub);
        // The rear wheel is 0.03 wider than the front one, which alone would push its outer face
        // out by 0.015. Pulling the track in by 0.01 leaves only 0.005.
        v.Axle("R", s.RearAxle, s.HalfTrack - 0.01f, 0.16f, 0.13f, s.Tyre, s.Hub);
        CarParts.Stripes(v, s, stripe, 0.08f, 0.04f);
        // Raising the centre by 0.035, half the scoop's height, sets its underside on the bonnet.
        v.Details.AddRoundedBox(new Vector3(0f, s.BodyTop + 0.035f, 0.4f), new Vector3(0.2f, 0.07f, 0.26f), 0.03f, CarParts.Black);
    }

    public static void Rally(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#F7F7F5", "#D62839", "#FFD23F", "#2BA84A"));
        // The livery alternates blue and off-white so that it contrasts with the body: blue on the
        // white and yellow cars, off-white on the red and green ones.
        var livery = Hex(Pick(variant, "#1565C0", "#F7F7F5", "#1565C0", "#F7F7F5"));
        var s = HatchShape(body) with { Hub = CarParts.White };
        CarParts.StandardCar(v, s);
        RallyKit(v, s, livery);
    }

    public static void SuperRally(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#0051BA", "#18181C", "#F7F7F5", "#00A6A6"));
        var livery = Hex(Pick(variant, "#FFD100", "#FF7A00", "#E10600", "#FF2E93"));
        var gold = Hex("#E8B923");
        // The body is narrower than the plain hatch by 0.04, which makes room for the wide arches
        // added below. RallyKit gets this changed shape, so its flank stripes and mud flaps move
        // with it.
        var s = HatchShape(body) with { Width = 0.6f, WheelOut = 0.05f, WheelRadius = 0.14f, WheelWidth = 0.11f, Hub = gold, Cap = CarParts.Black };
        CarParts.StandardCar(v, s);
        // Four arches, one over each wheel, reach from x 0.24 to 0.36 and so stand 0.06 outside
        // the body. At 0.42 long they cover the 0.28 wheel diameter with 0.07 to spare at either
        // end.
        foreach (var side in new[] { -1f, 1f })
            foreach (var z in new[] { s.FrontAxle, s.RearAxle })
                v.Body.AddRoundedBox(new Vector3(side * 0.3f, 0.27f, z), new Vector3(0.12f, 0.1f, 0.42f), 0.04f, body, 4);
        RallyKit(v, s, livery);
        CarParts.Spoiler(v.Details, s, -0.74f, 0.2f, 0.68f, 0.18f, livery, CarParts.Black);
        // Half the car in the livery colour.
        v.Details.AddBox(new Vector3(0f, CarParts.TopAt(s, 0.5f) + 0.005f, 0.52f), new Vector3(0.58f, 0.008f, 0.56f), livery);
    }

    /// <summary>
    /// There is no shape to read from, so every position is a literal and moving one piece moves no
    /// other. Check the neighbours by hand after a change.
    /// </summary>
    public static void Formula(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#E10600", "#00D2BE", "#FF8700", "#1E41FF"));
        var accent = Hex(Pick(variant, "#FFFFFF", "#1B1B1F", "#1B1B1F", "#FFD100"));
        var black = CarParts.Black;
        // Nose, tub and engine cover.
        Hull(v.Body,
            [new(-0.07f, 0.1f, 0.35f), new(0.07f, 0.1f, 0.35f), new(0.04f, 0.1f, 0.84f), new(-0.04f, 0.1f, 0.84f)],
            [new(-0.08f, 0.24f, 0.35f), new(0.08f, 0.24f, 0.35f), new(0.035f, 0.15f, 0.84f), new(-0.035f, 0.15f, 0.84f)], body);
        // The tub ends at z 0.40 and the nose begins at 0.35, so they overlap and no seam opens
        // between them.
        v.Body.AddRoundedBox(new Vector3(0f, 0.18f, -0.05f), new Vector3(0.24f, 0.16f, 0.9f), 0.06f, body, 6);
        foreach (var side in new[] { -1f, 1f })
            v.Body.AddRoundedBox(new Vector3(side * 0.16f, 0.15f, -0.1f), new Vector3(0.12f, 0.1f, 0.5f), 0.04f, body, 4);
        // The engine cover starts at 0.22, below the tub's top at 0.26, so its foot is hidden. Its
        // ridge falls from 0.36 behind the driver to 0.27 at the tail.
        Hull(v.Body,
            [new(-0.1f, 0.22f, -0.6f), new(0.1f, 0.22f, -0.6f), new(0.1f, 0.22f, 0.05f), new(-0.1f, 0.22f, 0.05f)],
            [new(-0.03f, 0.27f, -0.6f), new(0.03f, 0.27f, -0.6f), new(0.06f, 0.36f, 0.0f), new(-0.06f, 0.36f, 0.0f)], body);
        // Cockpit, driver and halo.
        v.Cabin.AddBox(new Vector3(0f, 0.265f, 0.22f), new Vector3(0.16f, 0.02f, 0.26f), black);
        v.Windows.AddSphere(new Vector3(0f, 0.31f, 0.2f), 0.075f, accent, 14, 10);
        // The visor's front face is level with the foremost point of the helmet, 0.2 + 0.075 =
        // 0.275. It shows because the sphere curves away to either side.
        v.Windows.AddBox(new Vector3(0f, 0.31f, 0.265f), new Vector3(0.1f, 0.03f, 0.02f), Hex("#2E4A66"));
        // The halo peaks at 0.39, just over the helmet's top at 0.385, so raising or enlarging the
        // helmet means raising this arch too.
        MeshKit.Tube(v.Details, [new(-0.08f, 0.27f, 0.1f), new(0f, 0.39f, 0.24f), new(0.08f, 0.27f, 0.1f)], 0.012f, black);
        // Wings.
        v.Details.AddBox(new Vector3(0f, 0.09f, 0.84f), new Vector3(0.62f, 0.02f, 0.13f), accent);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Details.AddBox(new Vector3(side * 0.31f, 0.12f, 0.84f), new Vector3(0.02f, 0.07f, 0.16f), body);
            // The rear wing is 0.6 wide, so plates centred at 0.29 and 0.02 thick end flush with
            // its tips at 0.30.
            v.Details.AddBox(new Vector3(side * 0.29f, 0.34f, -0.78f), new Vector3(0.02f, 0.14f, 0.18f), body);
        }
        v.Details.AddBox(new Vector3(0f, 0.4f, -0.78f), new Vector3(0.6f, 0.03f, 0.16f), accent);
        v.Details.AddBox(new Vector3(0f, 0.33f, -0.74f), new Vector3(0.04f, 0.12f, 0.06f), black);
        // The height is worked out by hand from the nose hull: its top falls from 0.24 at z 0.35
        // to 0.15 at z 0.84, which gives about 0.19 at z 0.62. Work it out again if the nose
        // changes.
        CarParts.Roundel(v.Details, new Vector3(0f, 0.19f, 0.62f), 0.05f, accent, black);
        v.Lights.AddBox(new Vector3(0f, 0.17f, -0.86f), new Vector3(0.06f, 0.04f, 0.02f), Hex("#FF2030"));
        // Bare wheels, the rear ones wider.
        v.Axle("F", 0.56f, 0.27f, 0.13f, 0.11f, CarParts.Black, Hex("#C9CED6"), body);
        // With a radius of 0.15 the rear wheel reaches forward to z -0.37, just clear of the side
        // pods, which end at -0.35.
        v.Axle("R", -0.52f, 0.27f, 0.15f, 0.15f, CarParts.Black, Hex("#C9CED6"), body);
    }

    /// <summary>
    /// Fields not named here, the axle positions among them, keep the defaults of CarShape.
    /// NoseDrop makes the bonnet slope, so anything laid on it needs TopAt for its height.
    /// </summary>
    private static CarShape RacerShape(Color body) => new()
    {
        Length = 1.7f, Width = 0.64f, BodyBottom = 0.09f, BodyTop = 0.3f, NoseDrop = 0.1f, CabinLength = 0.74f, CabinTopLength = 0.4f,
        CabinWidth = 0.52f, CabinTopWidth = 0.42f, CabinHeight = 0.16f, CabinZ = -0.12f, CabinShift = -0.06f, WheelRadius = 0.13f,
        WheelWidth = 0.11f, BodyColor = body, Glass = Hex("#1E2A38"), Bumpers = false,
    };

    /// <summary>
    /// The axles are set here because the shorter body needs its wheels inside a half length of
    /// 0.8. RallyKit and the wide arches read them from the shape.
    /// </summary>
    private static CarShape HatchShape(Color body) => new()
    {
        Length = 1.6f, Width = 0.64f, BodyTop = 0.36f, BodyRadius = 0.07f, CabinLength = 0.96f, CabinTopLength = 0.78f, CabinWidth = 0.56f,
        CabinTopWidth = 0.48f, CabinHeight = 0.24f, CabinZ = -0.2f, CabinShift = -0.06f, FrontAxle = 0.5f, RearAxle = -0.5f,
        WheelRadius = 0.14f, BodyColor = body,
    };

    /// <summary>
    /// Expects a shape that is already drawn and has a level bonnet, since the light pod stands on
    /// BodyTop and not on a height from TopAt.
    /// </summary>
    private static void RallyKit(VehicleBuilder v, CarShape s, Color livery)
    {
        var roofY = CarParts.RoofY(s);
        // Roof scoop, light pod on the nose, mud flaps and a diagonal livery.
        v.Details.AddRoundedBox(new Vector3(0f, roofY + 0.025f, CarParts.RoofZ(s) + 0.22f), new Vector3(0.14f, 0.05f, 0.14f), 0.02f, livery);
        v.Details.AddBox(new Vector3(0f, s.BodyTop + 0.04f, s.Length / 2f - 0.06f), new Vector3(0.44f, 0.08f, 0.05f), CarParts.Black);
        // Lamps sit at x -0.165, -0.055, 0.055 and 0.165, inside the pod's half width of 0.22.
        // They are centred 0.03 further forward than the pod, so they show on its front face.
        for (var i = 0; i < 4; i++)
            MeshKit.Cylinder(v.Lights, new Vector3(-0.165f + i * 0.11f, s.BodyTop + 0.04f, s.Length / 2f - 0.03f), 0.04f, 0.02f, Axis.Z, Hex("#FFF6C8"), 12);
        foreach (var side in new[] { -1f, 1f })
        {
            // Subtracting 0.18 puts a flap behind its wheel at either axle. With a wheel radius of
            // 0.14 that leaves a gap of 0.04, so a radius near 0.18 would run into the flap.
            v.Details.AddBox(new Vector3(side * (s.HalfTrack), 0.07f, s.FrontAxle - 0.18f), new Vector3(s.WheelWidth, 0.12f, 0.01f), CarParts.Black);
            v.Details.AddBox(new Vector3(side * (s.HalfTrack), 0.07f, s.RearAxle - 0.18f), new Vector3(s.WheelWidth, 0.12f, 0.01f), CarParts.Black);
            // The offset follows the body width, giving 0.323 on the plain hatch and 0.303 on the
            // narrower one. The angle changes sign with the side, so the slashes mirror each
            // other.
            Box(v.Details, new Vector3(side * (s.Width / 2f + 0.003f), 0.24f, 0.05f), new Vector3(0.008f, 0.09f, 0.9f), livery, 0f, side * -10f);
        }
        CarParts.Roundel(v.Details, new Vector3(0f, roofY + 0.004f, CarParts.RoofZ(s) - 0.12f), 0.09f, CarParts.White, CarParts.Black);
    }
}
