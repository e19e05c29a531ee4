/*
 * Builds road-car models by adding coloured shapes to the meshes of a VehicleBuilder. A model
 * method picks its paint from the variant number through Pick, describes the car in a CarShape,
 * has CarParts build the common parts from it, and then places its own decorations on top. Nothing
 * is returned or kept here: the result lives in the builder passed in. The nose points to +Z and
 * the ground is Y = 0, and many decorations use fixed coordinates, so a change to a shape's
 * length, width or height means checking them by hand. ToonShape, Mirrors and Pick also serve the
 * toy models.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;

namespace Game.Assets.Vehicles;

/// <summary>Everyday cars: the default pack, the toon and cartoon cars, vintage and fifties classics, luxury and electric cars.</summary>
internal static class StreetCarModels
{
    public static void Default(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#F25C54", "#3D9BE9", "#FFC43D", "#5CC46A"));
        // The roof is the body paint moved 18% of the way to white, so it follows whichever colour
        // the variant picks.
        var s = new CarShape { BodyColor = body, RoofColor = Color.Lerp(body, Color.White, 0.18f) };
        CarParts.StandardCar(v, s);
        // Mirrors works out its positions from the shape, so it needs the same one the car was
        // built from.
        Mirrors(v, s, body);
    }

    public static void Toon(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#FF8FAB", "#6CCFF6", "#A7E163", "#FFCF56"));
        // The with expression changes a copy, so the roof colour set here stays out of other cars
        // using ToonShape.
        var s = ToonShape(body) with { RoofColor = Hex("#FFFDF7") };
        CarParts.StandardCar(v, s);
        // Bulging lamps give the toon car its wide-eyed face.
        foreach (var side in new[] { -1f, 1f })
        {
            // The lamp and the white disc below are equally deep, but the lamp sits 0.02 further
            // forward and is smaller across, so the disc shows as a white rim around it.
            Ellipsoid(v.Lights, new Vector3(side * 0.18f, 0.36f, 0.74f), new Vector3(0.08f, 0.08f, 0.05f), Hex("#FFF8D6"), 14, 10);
            Ellipsoid(v.Details, new Vector3(side * 0.18f, 0.36f, 0.72f), new Vector3(0.095f, 0.095f, 0.05f), CarParts.White, 14, 10);
        }
        // The mouth straddles the nose: the body ends at 1.58 / 2 = 0.79 and this bar runs from
        // 0.785 to 0.815.
        v.Details.AddRoundedBox(new Vector3(0f, 0.19f, 0.8f), new Vector3(0.3f, 0.05f, 0.03f), 0.02f, CarParts.Black);
    }

    public static void SuperToon(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#FF3CAC", "#1FC8FF", "#5BE35B", "#FF9F1C"));
        var s = ToonShape(body) with { RoofColor = CarParts.Black, Hub = Hex("#FFD23F"), Cap = CarParts.Black, Bumpers = false };
        CarParts.StandardCar(v, s);
        CarParts.Spoiler(v.Details, s, -0.7f, 0.14f, 0.6f, 0.16f, CarParts.Black, CarParts.Black);
        // Flames licking back over the hood.
        for (var i = 0; i < 3; i++)
        {
            // Three flames at x = -0.16, 0 and 0.16.
            var x = -0.16f + i * 0.16f;
            // Lifted 0.006 above the hood so the flame does not share a plane with the paint and
            // flicker.
            var y = CarParts.TopAt(s, 0.6f) + 0.006f;
            // The middle flame is the short one: its point lies at 0.14 - 0.28 = -0.14 from its
            // centre, the outer ones at -0.26.
            var tip = i == 1 ? 0.28f : 0.4f;
            Prism(v.Details, new Vector3(x, y, 0.62f), [new(-0.06f, 0f, 0.14f), new(0.06f, 0f, 0.14f), new(0f, 0f, -tip + 0.14f)], 0.006f, Hex("#FFD23F"));
            // The inner flame is half as wide, ends sooner and sits 0.004 higher, which leaves the
            // yellow one visible as a border.
            Prism(v.Details, new Vector3(x, y + 0.004f, 0.64f), [new(-0.03f, 0f, 0.1f), new(0.03f, 0f, 0.1f), new(0f, 0f, -tip * 0.6f + 0.1f)], 0.006f, Hex("#FF5A1F"));
        }
        // The side pipes reach x = 0.3 + 0.035 = 0.335, just outside the body's half width of
        // 0.32.
        foreach (var side in new[] { -1f, 1f })
            Cylinder(v.Details, new Vector3(side * 0.3f, 0.12f, -0.25f), 0.035f, 0.6f, Axis.Z, CarParts.Chrome, 10);
    }

    public static void CartoonCars(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#E63946", "#2A9D8F", "#F4A261", "#8E7DBE"));
        var s = new CarShape
        {
            Length = 1.56f, BodyTop = 0.34f, BodyRadius = 0.12f, CabinLength = 0.86f, CabinTopLength = 0.66f, CabinWidth = 0.56f,
            CabinTopWidth = 0.5f, CabinHeight = 0.3f, CabinZ = -0.06f, CabinShift = -0.02f, WheelRadius = 0.16f, WheelWidth = 0.12f,
            FrontAxle = 0.5f, RearAxle = -0.5f, BodyColor = body, Hub = CarParts.White, RoundLights = true, Grille = false,
        };
        CarParts.StandardCar(v, s);
        // Eyes on the windscreen and a grin on the nose.
        var baseY = CarParts.TopAt(s, s.CabinZ) - 0.01f;
        // The front edge of the cabin at its foot: -0.06 + 0.43 = 0.37.
        var frontZ = s.CabinZ + s.CabinLength / 2f;
        var slope = (s.CabinLength - s.CabinTopLength) / 2f + s.CabinShift;
        foreach (var side in new[] { -1f, 1f })
        {
            // Height and setback share the factor 0.55, so change both together or the eyes leave
            // the windscreen.
            var eye = new Vector3(side * 0.12f, baseY + s.CabinHeight * 0.55f, frontZ - slope * 0.55f + 0.02f);
            Ellipsoid(v.Lights, eye, new Vector3(0.1f, 0.085f, 0.03f), CarParts.White, 16, 10);
            // The pupil moves 0.02 towards the middle of the car on both sides, giving a slight
            // squint, and 0.02 forward so the white does not swallow it.
            Ellipsoid(v.Details, eye + new Vector3(side * -0.02f, -0.005f, 0.02f), new Vector3(0.04f, 0.045f, 0.02f), CarParts.Black, 12, 8);
        }
        Capsule(v.Details, new Vector3(0f, 0.2f, s.Length / 2f + 0.01f), 0.025f, 0.3f, Axis.X, CarParts.Black);
        Mirrors(v, s, body);
    }

    public static void Vintage(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#8C1C13", "#EFE0C0", "#2D6A4F", "#1D3557"));
        // Variant 1 has a pale body and borrows the red of variant 0; this colour also paints the
        // fenders and running boards.
        var roof = variant == 1 ? Hex("#8C1C13") : Hex("#1F1F22");
        var s = new CarShape
        {
            Length = 1.7f, Width = 0.44f, BodyBottom = 0.16f, BodyTop = 0.4f, BodyRadius = 0.07f, CabinLength = 0.66f, CabinTopLength = 0.6f,
            CabinWidth = 0.42f, CabinTopWidth = 0.4f, CabinHeight = 0.3f, CabinZ = -0.3f, CabinShift = -0.02f, WheelRadius = 0.15f,
            WheelWidth = 0.09f, WheelOut = 0.1f, FrontAxle = 0.56f, RearAxle = -0.52f, BodyColor = body, RoofColor = roof,
            Hub = CarParts.White, Cap = CarParts.Chrome, RoundLights = true, Bumpers = false, Grille = false,
        };
        CarParts.StandardCar(v, s);
        // Sweeping fenders and running boards outside the narrow body.
        foreach (var side in new[] { -1f, 1f })
        {
            // The fenders are centred on the axles, so 0.56 here and -0.52 below must follow
            // FrontAxle and RearAxle. Their inner side, at 0.27 - 0.1 = 0.17, sinks into the body,
            // whose half width is 0.22.
            Capsule(v.Body, new Vector3(side * 0.27f, 0.27f, 0.56f), 0.1f, 0.44f, Axis.Z, roof);
            Capsule(v.Body, new Vector3(side * 0.27f, 0.27f, -0.52f), 0.1f, 0.42f, Axis.Z, roof);
            // The board runs from z = -0.33 to 0.37, far enough to overlap both fenders and leave
            // no gap.
            v.Body.AddBox(new Vector3(side * 0.28f, 0.17f, 0.02f), new Vector3(0.14f, 0.03f, 0.7f), roof);
            Ellipsoid(v.Lights, new Vector3(side * 0.17f, 0.44f, 0.8f), new Vector3(0.055f, 0.055f, 0.04f), Hex("#FFF6C8"), 12, 8);
            // The housing is wider than the lamp and its front face stops at 0.795, behind the
            // lamp's centre at 0.8, so the glass bulges out of a chrome ring.
            Cylinder(v.Details, new Vector3(side * 0.17f, 0.44f, 0.77f), 0.065f, 0.05f, Axis.Z, CarParts.Chrome, 12);
        }
        v.Details.AddRoundedBox(new Vector3(0f, 0.3f, 0.86f), new Vector3(0.26f, 0.22f, 0.03f), 0.02f, CarParts.Chrome);
        // The shape turns its own bumpers off; these bars replace them and are wider than the
        // narrow body, to reach across the fenders.
        foreach (var z in new[] { 0.88f, -0.88f })
            v.Details.AddRoundedBox(new Vector3(0f, 0.16f, z), new Vector3(0.62f, 0.04f, 0.04f), 0.015f, CarParts.Chrome);
        // The spare wheel on the boot.
        Cylinder(v.Details, new Vector3(0f, 0.36f, -0.9f), 0.13f, 0.07f, Axis.Z, CarParts.Black, 16);
        // The tyre's rear face is at -0.935 and this disc ends at -0.94, so it shows by 0.005.
        Cylinder(v.Details, new Vector3(0f, 0.36f, -0.93f), 0.07f, 0.02f, Axis.Z, CarParts.White, 12);
    }

    public static void AmericanClassic(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#F7A1C4", "#40C9B5", "#9FE2BF", "#E63946"));
        var s = new CarShape
        {
            Length = 1.74f, Width = 0.64f, BodyBottom = 0.11f, BodyTop = 0.33f, BodyRadius = 0.06f, CabinLength = 0.76f, CabinTopLength = 0.56f,
            CabinWidth = 0.56f, CabinTopWidth = 0.5f, CabinHeight = 0.2f, CabinZ = -0.1f, CabinShift = -0.02f, WheelRadius = 0.13f,
            BodyColor = body, RoofColor = CarParts.White, Hub = CarParts.White, Cap = CarParts.Chrome, Trim = CarParts.Chrome, RoundLights = true,
        };
        CarParts.StandardCar(v, s);
        foreach (var side in new[] { -1f, 1f })
        {
            // Tail fins rising off the rear wings.
            var x = side * 0.27f;
            // The two outlines, foot then top, list their corners in the same order so that they
            // pair up. The foot starts at 0.32, just under the body top of 0.33, and the top edge
            // falls from 0.44 at the tail to 0.33 in front.
            Hull(v.Body,
                [new(x - 0.035f, 0.32f, -0.86f), new(x + 0.035f, 0.32f, -0.86f), new(x + 0.035f, 0.32f, -0.4f), new(x - 0.035f, 0.32f, -0.4f)],
                [new(x - 0.02f, 0.44f, -0.86f), new(x + 0.02f, 0.44f, -0.86f), new(x + 0.02f, 0.33f, -0.44f), new(x - 0.02f, 0.33f, -0.44f)], body);
            v.Lights.AddBox(new Vector3(x, 0.4f, -0.87f), new Vector3(0.05f, 0.06f, 0.02f), Hex("#FF3040"));
            v.Details.AddBox(new Vector3(side * 0.315f, 0.24f, 0f), new Vector3(0.01f, 0.025f, 1.5f), CarParts.Chrome);
        }
    }

    public static void GermanLuxury(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#C3CAD3", "#2A2C31", "#F3F3F1", "#243B5E"));
        var s = new CarShape
        {
            Length = 1.74f, Width = 0.63f, BodyTop = 0.35f, BodyRadius = 0.07f, CabinLength = 0.98f, CabinTopLength = 0.58f, CabinWidth = 0.55f,
            CabinTopWidth = 0.47f, CabinHeight = 0.22f, CabinZ = -0.1f, CabinShift = -0.07f, BodyColor = body, Glass = Hex("#1E2A38"),
            Hub = CarParts.Chrome, Cap = Hex("#3A3F47"), Trim = CarParts.Chrome, FrontAxle = 0.58f, RearAxle = -0.56f,
        };
        CarParts.StandardCar(v, s);
        // The tall chrome grille and the chrome line along the waist.
        v.Details.AddRoundedBox(new Vector3(0f, 0.27f, 0.87f), new Vector3(0.2f, 0.1f, 0.03f), 0.02f, CarParts.Chrome);
        // The bar's front is at 0.89, 0.005 ahead of the grille's face at 0.885; level with it,
        // the bar would be lost in the chrome.
        v.Details.AddBox(new Vector3(0f, 0.27f, 0.885f), new Vector3(0.012f, 0.08f, 0.01f), CarParts.Black);
        // The strips reach x = 0.321 against a half width of 0.315, so they stand 0.006 proud of
        // the doors.
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddBox(new Vector3(side * 0.316f, 0.3f, -0.05f), new Vector3(0.01f, 0.02f, 1.3f), CarParts.Chrome);
        // A sunroof: half its 0.008 thickness is added to RoofY so it rests on the roof, and it
        // goes into Windows to be drawn as glass.
        v.Windows.AddBox(new Vector3(0f, CarParts.RoofY(s) + 0.004f, CarParts.RoofZ(s)), new Vector3(0.26f, 0.008f, 0.3f), Hex("#1E2A38"));
        Mirrors(v, s, body);
    }

    public static void Electric(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#F4F7FB", "#34B3A8", "#B8C4D6", "#FF8070"));
        // Picked with the same variant as the body, so the two lists pair up by position and
        // should keep equal lengths.
        var glow = Hex(Pick(variant, "#38E8FF", "#B6FF5C", "#5CC8FF", "#FFF06B"));
        var s = new CarShape
        {
            Length = 1.64f, Width = 0.64f, BodyBottom = 0.12f, BodyTop = 0.34f, BodyRadius = 0.13f, CabinLength = 1.02f, CabinTopLength = 0.7f,
            CabinWidth = 0.56f, CabinTopWidth = 0.46f, CabinHeight = 0.22f, CabinZ = -0.06f, CabinRound = 0.1f, WheelRadius = 0.13f,
            BodyColor = body, Hub = body, Cap = CarParts.White, Glass = Hex("#243B55"), Grille = false, Bumpers = false,
        };
        // StandardCar is not used here, because this car makes its own cabin and lamps below.
        CarParts.Shell(v.Body, s);
        CarParts.Wheels(v, s);
        // A glass canopy over the whole cabin, and light strips across the nose and tail.
        var baseY = s.BodyTop - 0.02f;
        v.Windows.AddRoundedBox(new Vector3(0f, baseY + s.CabinHeight / 2f, s.CabinZ), new Vector3(s.CabinWidth, s.CabinHeight, s.CabinLength), s.CabinRound, s.Glass, 6);
        // The painted lower half of the cabin: centred at a quarter of the height and half as
        // tall, it spans 0.32 to 0.43. Being 0.01 larger on each side, it hides the glass behind
        // it.
        v.Cabin.AddRoundedBox(new Vector3(0f, baseY + s.CabinHeight * 0.25f, s.CabinZ), new Vector3(s.CabinWidth + 0.02f, s.CabinHeight * 0.5f, s.CabinLength + 0.02f), 0.06f, body, 6);
        // Placed from the length, the strip pokes 0.01 out of the nose: 0.82 - 0.01 + 0.02 = 0.83.
        v.Lights.AddRoundedBox(new Vector3(0f, 0.29f, s.Length / 2f - 0.01f), new Vector3(0.5f, 0.03f, 0.04f), 0.012f, glow);
        v.Lights.AddRoundedBox(new Vector3(0f, 0.29f, -s.Length / 2f + 0.01f), new Vector3(0.5f, 0.03f, 0.04f), 0.012f, Hex("#FF3B5C"));
        foreach (var side in new[] { -1f, 1f })
            v.Lights.AddBox(new Vector3(side * (s.Width / 2f + 0.003f), 0.2f, 0f), new Vector3(0.01f, 0.015f, 1.1f), glow);
    }

    /// <summary>The shared shape of the bubbly toon cars.</summary>
    public static CarShape ToonShape(Color body) => new()
    {
        Length = 1.58f, Width = 0.64f, BodyBottom = 0.14f, BodyTop = 0.4f, BodyRadius = 0.15f, CabinLength = 0.74f, CabinWidth = 0.54f,
        CabinHeight = 0.26f, CabinZ = -0.14f, CabinRound = 0.12f, WheelRadius = 0.17f, WheelWidth = 0.13f, FrontAxle = 0.48f,
        RearAxle = -0.48f, BodyColor = body, Hub = CarParts.White, Cap = body, RoundLights = true, Bumpers = false, Grille = false,
    };

    /// <summary>Small side mirrors at the front of the cabin.</summary>
    public static void Mirrors(VehicleBuilder v, CarShape s, Color color)
    {
        var y = CarParts.TopAt(s, s.CabinZ) + 0.06f;
        // Set 0.06 behind the front foot of the cabin, so the mirrors follow CabinZ and
        // CabinLength.
        var z = s.CabinZ + s.CabinLength / 2f - 0.06f;
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddRoundedBox(new Vector3(side * (s.CabinWidth / 2f + 0.04f), y, z), new Vector3(0.07f, 0.05f, 0.04f), 0.015f, color);
    }

    /// <summary>
    /// In C# the remainder keeps the sign of the variant, so the length is added and the remainder
    /// taken again: with four options, 5 gives 1 and -1 gives -1 + 4 = 3. An empty list throws a
    /// DivideByZeroException.
    /// </summary>
    public static string Pick(int variant, params string[] options) => options[((variant % options.Length) + options.Length) % options.Length];
}
