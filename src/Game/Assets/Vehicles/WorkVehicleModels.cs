/*
 * Lays out the buses, police and army vehicles, construction machines and long trucks shape by
 * shape in model space. VehicleModels hands a pack method a fresh builder and a variant number;
 * the pack method picks one vehicle, whose method adds coloured shapes to the builder's part
 * groups (Body, Cabin, Windows, Lights, Details) and its wheels, and VehicleModels then builds and
 * names the result. Some vehicles stand on the hand-made cabs Cab, LongCab and CageCab, while the
 * cruisers, jeeps, Humvee and limousine describe a CarShape and let CarParts draw from it. Nothing
 * is kept between calls except one glass colour, so the builder carries all the state. Y is height
 * above the ground and +Z is forward.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>Vehicles with a job: buses and the ambulance, police and army cars, military trucks, construction machines and the long trucks.</summary>
internal static class WorkVehicleModels
{
    /// <summary>
    /// Used for panes placed by hand here. Panes that CarParts draws from a CarShape take the
    /// shape's own Glass instead, so changing this colour leaves the Humvee's and the limousine's
    /// cabin windows as they are.
    /// </summary>
    private static readonly Color Glass = Hex("#2E4A66");

    /// <summary>The bus pack; its first model is the ambulance the emergency car wears.</summary>
    public static void Bus(VehicleBuilder v, int variant)
    {
        // The double remainder wraps any number into 0 to 3, because C# keeps the sign of a
        // negative operand: -1 gives -1, then 3, then 3, which is the default case; 5 gives 1.
        // VehicleModels already wraps, so this matters for a direct call. The cases must stay in
        // step with VehicleModels.ModelsPerPack.
        switch (((variant % 4) + 4) % 4)
        {
            // Must stay at 0: VehicleModels.Build replaces the colour index by 0 for emergency
            // cars, so whichever vehicle sits here is the one they wear.
            case 0:
                Ambulance(v);
                break;
            case 1:
                BoxBus(v, Hex("#FFC20E"), Hex("#1E1E22"), 0.62f, false);
                break;
            case 2:
                BoxBus(v, Hex("#2F80ED"), CarParts.White, 0.64f, true);
                break;
            default:
                DoubleDecker(v);
                break;
        }
    }

    /// <summary>
    /// Variants 0 and 3 are one cruiser in two paint schemes, so a change to PoliceCruiser's shape
    /// shows in both. Variant 2 is the same Jeep the military pack uses, here without its
    /// camouflage and cans.
    /// </summary>
    public static void PoliceArmy(VehicleBuilder v, int variant)
    {
        switch (((variant % 4) + 4) % 4)
        {
            case 0:
                PoliceCruiser(v, CarParts.Black, CarParts.White);
                break;
            case 1:
                Van(v, Hex("#1F2A44"), Hex("#F5F5F5"), true);
                break;
            case 2:
                Jeep(v, Hex("#5B6B2E"), false);
                break;
            default:
                PoliceCruiser(v, Hex("#556B2F"), Hex("#F5F5F5"));
                break;
        }
    }

    /// <summary>
    /// Variant 2 shares Jeep with the police and army pack; the true passed here adds the patches
    /// and jerry cans.
    /// </summary>
    public static void Military(VehicleBuilder v, int variant)
    {
        switch (((variant % 4) + 4) % 4)
        {
            case 0:
                Humvee(v, Hex("#C2A878"));
                break;
            case 1:
                ArmyTruck(v, Hex("#55652F"), Hex("#6F7F45"));
                break;
            case 2:
                Jeep(v, Hex("#6B7A3A"), true);
                break;
            default:
                ArmouredCar(v, Hex("#6E7B65"));
                break;
        }
    }

    /// <summary>
    /// These machines differ most in what they roll on: variants 0 and 1 get crawler tracks from
    /// Tracks, the dump truck gets large axles, and the road roller gets a drum in front and an
    /// axle behind.
    /// </summary>
    public static void HeavyMachine(VehicleBuilder v, int variant)
    {
        switch (((variant % 4) + 4) % 4)
        {
            case 0:
                Bulldozer(v);
                break;
            case 1:
                Excavator(v);
                break;
            case 2:
                DumpTruck(v);
                break;
            default:
                RoadRoller(v);
                break;
        }
    }

    /// <summary>The long pack: trucks and a limousine about three units long, centred 0.1 behind the model's origin.</summary>
    public static void Long(VehicleBuilder v, int variant)
    {
        // Variants 0, 1 and 3 write the 0.1 setback straight into their Z values, whereas the
        // limousine is laid out round 0 and moved by Offset. Shifting the whole pack therefore
        // means changing both.
        switch (((variant % 4) + 4) % 4)
        {
            case 0:
                BoxTruck(v);
                break;
            case 1:
                Tanker(v);
                break;
            case 2:
                Limousine(v);
                break;
            default:
                Camper(v);
                break;
        }
    }

    private static void Ambulance(VehicleBuilder v)
    {
        var white = Hex("#FBFBF8");
        var red = Hex("#E5252E");
        // The cab's nose ends at 0.5 + 0.35 = 0.85 and the box below reaches back to -0.28 - 0.59
        // = -0.87, so the ambulance is about 1.72 long and nearly centred on the origin.
        Cab(v, white, 0.62f, 0.62f, 0.26f, 0.5f);
        // The box behind the cab, its red band and the cross on the roof.
        v.Body.AddRoundedBox(new Vector3(0f, 0.43f, -0.28f), new Vector3(0.66f, 0.6f, 1.18f), 0.05f, white, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            // The box's side wall is at x = 0.33. A strip 0.01 thick centred at 0.333 covers 0.328
            // to 0.338, so it is rooted in the wall and stands 0.008 proud. Centring thin decals
            // just outside a surface keeps the two faces off one plane, where they would flicker;
            // the same small offsets recur throughout the class.
            v.Details.AddBox(new Vector3(side * 0.333f, 0.4f, -0.1f), new Vector3(0.01f, 0.07f, 1.66f), red);
            v.Windows.AddBox(new Vector3(side * 0.333f, 0.56f, -0.05f), new Vector3(0.01f, 0.1f, 0.24f), Glass);
            // Negative x gets the red beacon and positive x the blue one.
            v.Lights.AddRoundedBox(new Vector3(side * 0.27f, 0.755f, -0.84f), new Vector3(0.09f, 0.05f, 0.07f), 0.015f, side < 0 ? CarParts.BeaconRed : CarParts.BeaconBlue);
        }
        // Two crossed bars of 0.34 by 0.1 make the cross. The box roof is at 0.43 + 0.3 = 0.73, so
        // centring bars 0.01 thick at 0.735 rests them exactly on it.
        v.Details.AddBox(new Vector3(0f, 0.735f, -0.3f), new Vector3(0.34f, 0.01f, 0.1f), red);
        v.Details.AddBox(new Vector3(0f, 0.735f, -0.3f), new Vector3(0.1f, 0.01f, 0.34f), red);
        v.Windows.AddBox(new Vector3(0f, 0.56f, -0.871f), new Vector3(0.4f, 0.16f, 0.01f), Glass);
        CarParts.LightBar(v, 0.735f, 0.26f, 0.5f);
        StandardWheels(v, 0.54f, -0.56f, 0.14f, Hex("#C9CED6"));
    }

    /// <summary>
    /// Window, band and roof heights are fractions of the body height above a floor at 0.1, so they
    /// follow when the height changes. At 0.62 the body is centred at 0.41, the roof is at 0.72 and
    /// the side windows are centred at 0.1 + 0.4464 = 0.5464. Width and length are fixed, so side
    /// and end offsets are plain numbers.
    /// </summary>
    private static void BoxBus(VehicleBuilder v, Color body, Color band, float height, bool roofUnit)
    {
        v.Body.AddRoundedBox(new Vector3(0f, 0.1f + height / 2f, 0f), new Vector3(0.66f, height, 1.74f), 0.06f, body, 4);
        // A band of windows all round, the windscreen and the doors.
        foreach (var side in new[] { -1f, 1f })
        {
            v.Windows.AddBox(new Vector3(side * 0.333f, 0.1f + height * 0.72f, -0.05f), new Vector3(0.01f, height * 0.26f, 1.44f), Glass);
            // Five pillars in body colour, at z -0.66 to 0.54 in steps of 0.3, cut the single long
            // pane into six windows. They sit 0.003 further out than the glass and are slightly
            // taller, otherwise the pane would cover them.
            for (var i = 0; i < 5; i++)
                v.Details.AddBox(new Vector3(side * 0.336f, 0.1f + height * 0.72f, -0.66f + i * 0.3f), new Vector3(0.01f, height * 0.28f, 0.025f), body);
            v.Details.AddBox(new Vector3(side * 0.334f, 0.1f + height * 0.4f, 0f), new Vector3(0.01f, 0.04f, 1.7f), band);
        }
        v.Windows.AddBox(new Vector3(0f, 0.1f + height * 0.68f, 0.871f), new Vector3(0.58f, height * 0.34f, 0.01f), Glass);
        v.Windows.AddBox(new Vector3(0f, 0.1f + height * 0.7f, -0.871f), new Vector3(0.5f, height * 0.24f, 0.01f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Lights.AddBox(new Vector3(side * 0.24f, 0.22f, 0.872f), new Vector3(0.1f, 0.05f, 0.01f), Hex("#FFF6C8"));
            v.Lights.AddBox(new Vector3(side * 0.24f, 0.22f, -0.872f), new Vector3(0.1f, 0.05f, 0.01f), CarParts.BeaconRed);
        }
        // Top of the body, on which either roof finish rests. The unit is 0.08 high and centred
        // 0.04 above it, so its underside touches the roof; the three ribs, at z -0.5, 0 and 0.5,
        // sink 0.001 into it.
        var roof = 0.1f + height;
        if (roofUnit) v.Details.AddRoundedBox(new Vector3(0f, roof + 0.04f, -0.1f), new Vector3(0.4f, 0.08f, 0.6f), 0.03f, Hex("#DDE3EA"), 4);
        else
            for (var i = 0; i < 3; i++)
                v.Details.AddBox(new Vector3(0f, roof + 0.003f, -0.5f + i * 0.5f), new Vector3(0.5f, 0.008f, 0.06f), band);
        StandardWheels(v, 0.56f, -0.56f, 0.13f, Hex("#C9CED6"));
    }

    private static void DoubleDecker(VehicleBuilder v)
    {
        var red = Hex("#D7263D");
        // Spans y 0.09 to 0.85. The decks exist only as two rows of windows on this one shell, so
        // moving a deck means moving its side panes and its front pane, which are set in separate
        // loops.
        v.Body.AddRoundedBox(new Vector3(0f, 0.47f, 0f), new Vector3(0.64f, 0.76f, 1.72f), 0.07f, red, 4);
        foreach (var side in new[] { -1f, 1f })
            foreach (var y in new[] { 0.4f, 0.68f })
            {
                v.Windows.AddBox(new Vector3(side * 0.323f, y, -0.02f), new Vector3(0.01f, 0.13f, 1.5f), Glass);
                // The cream line is placed relative to its window row, 0.1 below the centre: 0.3
                // for the lower deck and 0.58 for the upper.
                v.Details.AddBox(new Vector3(side * 0.325f, y - 0.1f, 0f), new Vector3(0.01f, 0.025f, 1.68f), Hex("#F2E8CF"));
            }
        foreach (var y in new[] { 0.42f, 0.68f })
            v.Windows.AddBox(new Vector3(0f, y, 0.861f), new Vector3(0.54f, 0.14f, 0.01f), Glass);
        v.Details.AddBox(new Vector3(0f, 0.855f, 0f), new Vector3(0.5f, 0.01f, 1.5f), Hex("#F2E8CF"));
        foreach (var side in new[] { -1f, 1f })
        {
            v.Lights.AddBox(new Vector3(side * 0.22f, 0.2f, 0.862f), new Vector3(0.1f, 0.05f, 0.01f), Hex("#FFF6C8"));
            v.Lights.AddBox(new Vector3(side * 0.22f, 0.2f, -0.862f), new Vector3(0.1f, 0.05f, 0.01f), CarParts.BeaconRed);
        }
        StandardWheels(v, 0.56f, -0.58f, 0.13f, Hex("#C9CED6"));
    }

    /// <summary>
    /// The door colour also paints the roof. The added pieces are placed from the shape and from
    /// CarParts' own height and roof lookups, not from fixed numbers, so they stay on the surface
    /// if the shape's proportions are changed.
    /// </summary>
    private static void PoliceCruiser(VehicleBuilder v, Color body, Color doors)
    {
        var s = new CarShape
        {
            Length = 1.72f, BodyColor = body, RoofColor = doors, Hub = CarParts.Chrome, CabinLength = 0.92f, CabinTopLength = 0.58f,
        };
        CarParts.StandardCar(v, s);
        // The panel's centre follows half the shape's width plus 0.003. Width is not set above, so
        // this uses the default of CarShape.
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddBox(new Vector3(side * (s.Width / 2f + 0.003f), 0.25f, -0.08f), new Vector3(0.01f, 0.18f, 0.86f), doors);
        Star(v.Details, new Vector3(0f, CarParts.TopAt(s, 0.6f) + 0.004f, 0.6f), 0.1f, 0.045f, 0.008f, Hex("#FFC83D"));
        CarParts.LightBar(v, CarParts.RoofY(s), CarParts.RoofZ(s), 0.4f);
        // A push bar on the nose.
        v.Details.AddRoundedBox(new Vector3(0f, 0.22f, s.Length / 2f + 0.04f), new Vector3(0.44f, 0.16f, 0.03f), 0.015f, CarParts.Black);
    }

    /// <summary>
    /// Laid out like the ambulance, with a slightly wider, taller cab set 0.02 further back. The
    /// beacons flag adds just the light bar, at the box's roof height of 0.44 + 0.31 = 0.75.
    /// </summary>
    private static void Van(VehicleBuilder v, Color body, Color stripe, bool beacons)
    {
        Cab(v, body, 0.64f, 0.64f, 0.28f, 0.48f);
        v.Body.AddRoundedBox(new Vector3(0f, 0.44f, -0.28f), new Vector3(0.66f, 0.62f, 1.18f), 0.06f, body, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Details.AddBox(new Vector3(side * 0.333f, 0.32f, -0.1f), new Vector3(0.01f, 0.05f, 1.62f), stripe);
            v.Windows.AddBox(new Vector3(side * 0.333f, 0.58f, -0.34f), new Vector3(0.01f, 0.1f, 0.7f), Glass);
        }
        if (beacons) CarParts.LightBar(v, 0.75f, 0.2f, 0.5f);
        StandardWheels(v, 0.54f, -0.56f, 0.14f, Hex("#3A3F47"));
    }

    private static void Jeep(VehicleBuilder v, Color body, bool camo)
    {
        var dark = Color.Lerp(body, Color.Black, 0.35f);
        var s = new CarShape
        {
            Length = 1.56f, Width = 0.64f, BodyBottom = 0.18f, BodyTop = 0.4f, BodyRadius = 0.03f, WheelRadius = 0.16f, WheelWidth = 0.12f,
            FrontAxle = 0.5f, RearAxle = -0.5f, BodyColor = body, Hub = dark, Bumpers = true, Trim = CarParts.Black, Grille = true,
        };
        // Draws the shell, lamps, bumpers and wheels one by one where the cruiser calls
        // StandardCar, because this car fills the Cabin group itself with an open tub and seats.
        CarParts.Shell(v.Body, s);
        // The with expression makes a changed copy for this call, so the shape passed to Bumpers
        // and Wheels keeps its original RoundLights value.
        CarParts.Lamps(v, s with { RoundLights = true });
        CarParts.Bumpers(v.Details, s);
        CarParts.Wheels(v, s);
        // Open top: the tub, seats, a roll bar, the windscreen frame and the spare wheel.
        v.Cabin.AddBox(new Vector3(0f, 0.405f, -0.2f), new Vector3(0.54f, 0.02f, 0.8f), dark);
        // Each seat is a cushion from y 0.41 to 0.51 and a thinner back behind it that rises to
        // 0.6.
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            v.Cabin.AddRoundedBox(new Vector3(x, 0.46f, -0.02f), new Vector3(0.18f, 0.1f, 0.16f), 0.03f, CarParts.Black);
            v.Cabin.AddRoundedBox(new Vector3(x, 0.52f, -0.1f), new Vector3(0.18f, 0.16f, 0.05f), 0.02f, CarParts.Black);
        }
        v.Windows.AddBox(new Vector3(0f, 0.5f, 0.2f), new Vector3(0.56f, 0.16f, 0.01f), Glass);
        // The four points run up one side, across at y 0.66 and down the other. Both feet are at
        // 0.4, the shape's BodyTop, so the two numbers have to change together.
        Tube(v.Details, [new(-0.29f, 0.4f, -0.32f), new(-0.29f, 0.66f, -0.32f), new(0.29f, 0.66f, -0.32f), new(0.29f, 0.4f, -0.32f)], 0.02f, CarParts.Black);
        // Goes into Details as a plain cylinder and not through the builder's Wheel, so the spare
        // does not become one of the turning wheels. It is 0.08 thick and centred at -0.82, so its
        // front face touches the body's rear end at -0.78.
        Cylinder(v.Details, new Vector3(0f, 0.38f, -0.82f), 0.14f, 0.08f, Axis.Z, CarParts.Black);
        Star(v.Details, new Vector3(0f, 0.404f, 0.5f), 0.11f, 0.05f, 0.006f, CarParts.White);
        // Everything after this belongs to the camouflaged version alone; a piece meant for both
        // jeeps has to be added above it.
        if (!camo) return;
        foreach (var (x, z, w, l) in new[] { (-0.18f, 0.62f, 0.16f, 0.14f), (0.15f, 0.36f, 0.2f, 0.12f), (0.2f, -0.65f, 0.14f, 0.16f), (-0.2f, -0.62f, 0.12f, 0.18f) })
            v.Details.AddRoundedBox(new Vector3(x, 0.402f, z), new Vector3(w, 0.008f, l), 0.003f, dark);
        // Jerry cans on the back.
        foreach (var x in new[] { -0.2f, 0.2f })
            v.Details.AddBox(new Vector3(x, 0.44f, -0.72f), new Vector3(0.1f, 0.14f, 0.06f), Hex("#3E4A22"));
    }

    private static void Humvee(VehicleBuilder v, Color body)
    {
        var dark = Color.Lerp(body, Color.Black, 0.3f);
        var s = new CarShape
        {
            Length = 1.72f, Width = 0.66f, WheelOut = 0.01f, BodyBottom = 0.16f, BodyTop = 0.4f, BodyRadius = 0.03f, CabinLength = 0.86f,
            CabinTopLength = 0.8f, CabinWidth = 0.62f, CabinTopWidth = 0.58f, CabinHeight = 0.2f, CabinZ = -0.14f, CabinShift = -0.02f,
            WheelRadius = 0.16f, WheelWidth = 0.12f, FrontAxle = 0.54f, RearAxle = -0.54f, BodyColor = body, Hub = dark, Glass = Hex("#25313D"),
            Trim = CarParts.Black,
        };
        CarParts.StandardCar(v, s);
        // The gunner's ring and a grille of slots.
        Ring(v.Details, new Vector3(0f, CarParts.RoofY(s), CarParts.RoofZ(s)), 0.15f, 0.1f, 0.05f, dark);
        // Five slots at x -0.12 to 0.12, 0.06 apart, centred on the nose. Half the length plus
        // 0.004 puts them just in front of it.
        for (var i = 0; i < 5; i++)
            v.Details.AddBox(new Vector3(-0.12f + i * 0.06f, 0.3f, s.Length / 2f + 0.004f), new Vector3(0.025f, 0.1f, 0.01f), CarParts.Black);
    }

    private static void ArmyTruck(VehicleBuilder v, Color body, Color canvas)
    {
        Cab(v, body, 0.62f, 0.62f, 0.26f, 0.5f);
        // The bed's top is at 0.35 and the canvas starts at 0.33, so the 0.02 overlap leaves no
        // slit between them.
        v.Body.AddBox(new Vector3(0f, 0.3f, -0.3f), new Vector3(0.66f, 0.1f, 1.14f), Color.Lerp(body, Color.Black, 0.2f));
        // The canvas tilt over the bed, with its hoops.
        v.Details.AddRoundedBox(new Vector3(0f, 0.54f, -0.3f), new Vector3(0.64f, 0.42f, 1.1f), 0.12f, canvas, 6);
        // The hoops stand at z -0.78, -0.46, -0.14 and 0.18. They are 0.655 wide against the
        // canvas's 0.64, so each shows as a rib 0.0075 proud on either side.
        for (var i = 0; i < 4; i++)
            v.Details.AddRoundedBox(new Vector3(0f, 0.54f, -0.78f + i * 0.32f), new Vector3(0.655f, 0.43f, 0.03f), 0.12f, Color.Lerp(canvas, Color.Black, 0.2f), 4);
        var tyre = CarParts.Black;
        var hub = Color.Lerp(body, Color.Black, 0.3f);
        // Three axles with names of their own keep the wheels apart. The rear two are 0.34 apart
        // while a wheel is 0.28 across, which leaves 0.06 between the tyres.
        v.Axle("F", 0.54f, 0.28f, 0.14f, 0.11f, tyre, hub);
        v.Axle("M", -0.3f, 0.28f, 0.14f, 0.11f, tyre, hub);
        v.Axle("R", -0.64f, 0.28f, 0.14f, 0.11f, tyre, hub);
    }

    private static void ArmouredCar(VehicleBuilder v, Color body)
    {
        var dark = Color.Lerp(body, Color.Black, 0.35f);
        // Each hull takes four base corners and four top corners, both listed from the rear at
        // negative x, across, forward and back across. Corner n of one list pairs with corner n of
        // the other, so reordering one list alone would twist the solid.
        Hull(v.Body,
            [new(-0.3f, 0.14f, -0.84f), new(0.3f, 0.14f, -0.84f), new(0.3f, 0.14f, 0.84f), new(-0.3f, 0.14f, 0.84f)],
            [new(-0.26f, 0.44f, -0.78f), new(0.26f, 0.44f, -0.78f), new(0.26f, 0.4f, 0.42f), new(-0.26f, 0.4f, 0.42f)], body);
        // The sloping nose. Its top starts at y 0.4 and z 0.42, exactly where the main hull's top
        // ends, and falls to 0.22 at z 0.86; moving either edge alone opens a step between them.
        Hull(v.Body,
            [new(-0.3f, 0.14f, 0.5f), new(0.3f, 0.14f, 0.5f), new(0.3f, 0.14f, 0.86f), new(-0.3f, 0.14f, 0.86f)],
            [new(-0.26f, 0.4f, 0.42f), new(0.26f, 0.4f, 0.42f), new(0.26f, 0.22f, 0.86f), new(-0.26f, 0.22f, 0.86f)], body);
        // At z 0.64, halfway down the nose, the slope is at 0.4 - 0.09 = 0.31. The slit's lower
        // edge is at 0.315, so it stands just clear of the armour.
        v.Windows.AddBox(new Vector3(0f, 0.34f, 0.64f), new Vector3(0.34f, 0.05f, 0.01f), Glass);
        v.Cabin.AddRoundedBox(new Vector3(0f, 0.5f, -0.16f), new Vector3(0.34f, 0.12f, 0.38f), 0.04f, dark, 4);
        // The barrel runs from z -0.03 to 0.43. The turret's front is at 0.03, so 0.06 of the
        // barrel is buried in it and no gap shows.
        Cylinder(v.Cabin, new Vector3(0f, 0.52f, 0.2f), 0.025f, 0.46f, Axis.Z, CarParts.Black, 10);
        var hub = dark;
        v.Axle("F", 0.54f, 0.29f, 0.14f, 0.1f, CarParts.Black, hub);
        v.Axle("M", 0f, 0.29f, 0.14f, 0.1f, CarParts.Black, hub);
        v.Axle("R", -0.54f, 0.29f, 0.14f, 0.1f, CarParts.Black, hub);
        foreach (var side in new[] { -1f, 1f })
            v.Lights.AddBox(new Vector3(side * 0.2f, 0.22f, 0.862f), new Vector3(0.07f, 0.04f, 0.01f), Hex("#FFF6C8"));
    }

    private static void Bulldozer(VehicleBuilder v)
    {
        var yellow = Hex("#FFB400");
        Tracks(v, 0.28f, 1.2f, -0.12f);
        v.Body.AddRoundedBox(new Vector3(0f, 0.32f, 0.05f), new Vector3(0.44f, 0.26f, 0.76f), 0.04f, yellow, 4);
        // The base height is the body's top, 0.32 + 0.13 = 0.45, so raising the body means raising
        // this too.
        CageCab(v, new Vector3(0f, 0.45f, -0.32f), 0.4f, 0.36f, 0.3f, yellow);
        // The blade on its two arms, and the exhaust stack.
        Box(v.Details, new Vector3(0f, 0.22f, 0.72f), new Vector3(0.7f, 0.28f, 0.05f), Hex("#8D949C"), 0f, -12f);
        // The arms span z 0.41 to 0.71, from just inside the body's front at 0.43 to the blade at
        // 0.72.
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddBox(new Vector3(side * 0.2f, 0.22f, 0.56f), new Vector3(0.05f, 0.05f, 0.3f), yellow);
        Cylinder(v.Details, new Vector3(0.14f, 0.52f, 0.2f), 0.025f, 0.2f, Axis.Y, CarParts.Black, 10);
    }

    private static void Excavator(VehicleBuilder v)
    {
        var orange = Hex("#FF7B00");
        Tracks(v, 0.28f, 1.1f, -0.2f);
        v.Body.AddRoundedBox(new Vector3(0f, 0.32f, -0.28f), new Vector3(0.6f, 0.2f, 0.8f), 0.05f, orange, 4);
        v.Body.AddRoundedBox(new Vector3(0.14f, 0.34f, -0.62f), new Vector3(0.32f, 0.18f, 0.2f), 0.05f, Hex("#3A3F47"), 4);
        // With its roof, the cab keeps to x -0.3 to 0, which leaves room for the boom beside it at
        // x 0.05 to 0.15.
        CageCab(v, new Vector3(-0.15f, 0.42f, -0.05f), 0.26f, 0.3f, 0.3f, orange);
        // Boom, stick and bucket reaching forward.
        Tube(v.Details, [new(0.1f, 0.4f, 0f), new(0.1f, 0.74f, 0.36f), new(0.1f, 0.48f, 0.74f)], 0.05f, orange);
        // A positive tilt leans the bucket's top forward, the opposite way to the bulldozer's
        // blade. The bucket and the middle one of its three teeth share the boom's x of 0.1, so
        // move them together.
        Box(v.Details, new Vector3(0.1f, 0.3f, 0.8f), new Vector3(0.24f, 0.18f, 0.12f), Hex("#5A5F66"), 0f, 20f);
        for (var i = 0; i < 3; i++)
            v.Details.AddBox(new Vector3(0.02f + i * 0.08f, 0.2f, 0.86f), new Vector3(0.03f, 0.05f, 0.04f), Hex("#5A5F66"));
    }

    private static void DumpTruck(VehicleBuilder v)
    {
        var yellow = Hex("#FFC400");
        var grey = Hex("#7F8891");
        v.Body.AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.5f, 0.12f, 1.6f), Hex("#3A3F47"));
        Cab(v, yellow, 0.5f, 0.58f, 0.2f, 0.55f, 0.38f);
        // The tipping bed, raised a little at the front.
        Hull(v.Details,
            [new(-0.33f, 0.34f, -0.86f), new(0.33f, 0.34f, -0.86f), new(0.33f, 0.38f, 0.22f), new(-0.33f, 0.38f, 0.22f)],
            [new(-0.34f, 0.6f, -0.8f), new(0.34f, 0.6f, -0.8f), new(0.34f, 0.74f, 0.3f), new(-0.34f, 0.74f, 0.3f)], grey);
        v.Details.AddBox(new Vector3(0f, 0.62f, -0.3f), new Vector3(0.56f, 0.03f, 0.9f), Hex("#9AA3AD"));
        v.Axle("F", 0.58f, 0.26f, 0.18f, 0.14f, CarParts.Black, yellow);
        v.Axle("R", -0.5f, 0.26f, 0.18f, 0.14f, CarParts.Black, yellow);
    }

    private static void RoadRoller(VehicleBuilder v)
    {
        var green = Hex("#2FA84F");
        var yellow = Hex("#FFC400");
        v.Body.AddRoundedBox(new Vector3(0f, 0.34f, -0.3f), new Vector3(0.5f, 0.28f, 0.8f), 0.05f, yellow, 4);
        // The front drum on its yoke is the roller's "wheel".
        v.Wheel("F", new Vector3(0f, 0.22f, 0.52f), 0.22f, 0.64f, Hex("#5A5F66"), Hex("#7F8891"), yellow);
        v.Details.AddBox(new Vector3(0f, 0.5f, 0.52f), new Vector3(0.6f, 0.06f, 0.36f), yellow);
        // The yoke's arms start at x 0.315, against the drum's ends at 0.32, and reach up to the
        // crossbar, which clears the drum's top at 0.44 by 0.03.
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddBox(new Vector3(side * 0.33f, 0.34f, 0.52f), new Vector3(0.03f, 0.3f, 0.1f), yellow);
        v.Axle("R", -0.5f, 0.28f, 0.17f, 0.12f, CarParts.Black, green);
        // A seat under a canopy on four posts.
        v.Cabin.AddRoundedBox(new Vector3(0f, 0.54f, -0.2f), new Vector3(0.2f, 0.12f, 0.2f), 0.04f, CarParts.Black, 4);
        // The posts stand on the body's top at 0.48 and end at 0.76, 0.01 inside the canopy. Their
        // z values lie evenly about -0.22, the canopy's centre.
        foreach (var x in new[] { -0.22f, 0.22f })
            foreach (var z in new[] { -0.5f, 0.06f })
                v.Cabin.AddBox(new Vector3(x, 0.62f, z), new Vector3(0.03f, 0.28f, 0.03f), CarParts.Black);
        v.Cabin.AddRoundedBox(new Vector3(0f, 0.77f, -0.22f), new Vector3(0.54f, 0.04f, 0.66f), 0.02f, green, 4);
        v.Lights.AddBox(new Vector3(0f, 0.8f, -0.22f), new Vector3(0.08f, 0.04f, 0.08f), CarParts.Amber);
    }

    private static void BoxTruck(VehicleBuilder v)
    {
        var cab = Hex("#2F80ED");
        LongCab(v, cab, 0.98f);
        // The box covers z -1.57 to 0.73 and overlaps the back of the cab, at 0.67, by 0.06. With
        // the cab's front at 1.37 the truck is 2.94 long and centred on -0.1, as the long pack
        // needs.
        v.Body.AddRoundedBox(new Vector3(0f, 0.6f, -0.42f), new Vector3(0.76f, 0.8f, 2.3f), 0.05f, Hex("#FBFBF8"), 4);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Details.AddBox(new Vector3(side * 0.383f, 0.55f, -0.42f), new Vector3(0.01f, 0.22f, 2.1f), cab);
            v.Details.AddBox(new Vector3(side * 0.384f, 0.72f, -0.42f), new Vector3(0.01f, 0.04f, 2.1f), Hex("#FFC43D"));
        }
        v.Details.AddBox(new Vector3(0f, 0.6f, -1.575f), new Vector3(0.02f, 0.7f, 0.01f), Hex("#B8BEC6"));
        LongWheels(v, [1.02f, -0.9f, -1.28f]);
    }

    private static void Tanker(VehicleBuilder v)
    {
        var cab = Hex("#E5383B");
        LongCab(v, cab, 0.98f);
        v.Body.AddBox(new Vector3(0f, 0.28f, -0.42f), new Vector3(0.6f, 0.1f, 2.3f), CarParts.Black);
        Capsule(v.Body, new Vector3(0f, 0.62f, -0.44f), 0.34f, 2.26f, Axis.Z, Hex("#D9DEE4"), 20);
        // The rings are 0.005 larger in radius than the tank, so they show as raised bands. They
        // lie 0.86 apart about -0.44, the tank's own centre.
        foreach (var z in new[] { -1.3f, -0.44f, 0.42f })
            Cylinder(v.Details, new Vector3(0f, 0.62f, z), 0.345f, 0.06f, Axis.Z, cab, 20);
        v.Details.AddBox(new Vector3(0f, 0.97f, -0.44f), new Vector3(0.14f, 0.03f, 1.8f), Hex("#9AA3AD"));
        LongWheels(v, [1.02f, -0.9f, -1.28f]);
    }

    private static void Limousine(VehicleBuilder v)
    {
        var black = Hex("#1B1C20");
        var s = new CarShape
        {
            Length = 2.96f, Width = 0.68f, BodyBottom = 0.12f, BodyTop = 0.36f, BodyRadius = 0.07f, CabinLength = 1.9f, CabinTopLength = 1.66f,
            CabinWidth = 0.6f, CabinTopWidth = 0.52f, CabinHeight = 0.2f, CabinZ = -0.2f, CabinShift = -0.04f, FrontAxle = 0.92f,
            RearAxle = -0.98f, WheelRadius = 0.14f, BodyColor = black, Glass = Hex("#1E2A38"), Hub = CarParts.Chrome, Trim = CarParts.Chrome,
        };
        // Every Z inside the callback is relative to the car's own centre: the body runs from
        // -1.48 to 1.48 here and ends up at -1.58 to 1.38, level with the trucks. A piece added
        // outside the callback would need the -0.1 written in.
        Offset(v, -0.1f, () =>
        {
            CarParts.StandardCar(v, s);
            foreach (var side in new[] { -1f, 1f })
                v.Details.AddBox(new Vector3(side * 0.343f, 0.3f, -0.2f), new Vector3(0.01f, 0.02f, 2.6f), CarParts.Chrome);
            v.Details.AddRoundedBox(new Vector3(0f, 0.27f, 1.485f), new Vector3(0.24f, 0.1f, 0.03f), 0.02f, CarParts.Chrome);
        });
    }

    private static void Camper(VehicleBuilder v)
    {
        var body = Hex("#F7F3E8");
        var accent = Hex("#2EC4B6");
        LongCab(v, Hex("#FBFBF8"), 0.98f);
        v.Body.AddRoundedBox(new Vector3(0f, 0.6f, -0.42f), new Vector3(0.76f, 0.76f, 2.3f), 0.1f, body, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Details.AddBox(new Vector3(side * 0.383f, 0.42f, -0.42f), new Vector3(0.01f, 0.06f, 2.2f), accent);
            v.Details.AddBox(new Vector3(side * 0.383f, 0.5f, -0.42f), new Vector3(0.01f, 0.03f, 2.2f), Hex("#FF9F1C"));
            // Windows 0.3 long, set 0.6 apart, leave equal stretches of wall between them. Their
            // lower edge at 0.6 stays above both stripes, the higher of which ends at 0.515.
            foreach (var z in new[] { -1.1f, -0.5f, 0.1f })
                v.Windows.AddBox(new Vector3(side * 0.383f, 0.68f, z), new Vector3(0.01f, 0.16f, 0.3f), Glass);
        }
        v.Details.AddRoundedBox(new Vector3(0f, 1.0f, -0.7f), new Vector3(0.36f, 0.06f, 0.4f), 0.02f, Hex("#DDE3EA"), 4);
        v.Details.AddBox(new Vector3(0f, 0.985f, 0.1f), new Vector3(0.5f, 0.01f, 0.5f), Hex("#3B4A5A"));
        LongWheels(v, [1.02f, -0.9f, -1.28f]);
    }

    /// <summary>A driver's cab at the front of a box body: bonnet, cab and windscreen.</summary>
    private static void Cab(VehicleBuilder v, Color color, float width, float height, float hoodHeight, float frontZ, float hoodTop = 0.3f)
    {
        var w = width;
        v.Body.AddRoundedBox(new Vector3(0f, 0.1f + hoodHeight / 2f, frontZ + 0.17f), new Vector3(w, hoodHeight, 0.36f), 0.05f, color, 4);
        // The back wall is upright, the sides lean in by 0.02, and the front edge goes from frontZ
        // + 0.06 at the base to frontZ - 0.08 at the roof. That run of 0.14 is the one used for
        // the windscreen's angle.
        Hull(v.Cabin,
            [new(-w / 2f, hoodTop, frontZ - 0.16f), new(w / 2f, hoodTop, frontZ - 0.16f), new(w / 2f, hoodTop, frontZ + 0.06f), new(-w / 2f, hoodTop, frontZ + 0.06f)],
            [new(-w / 2f + 0.02f, 0.1f + height, frontZ - 0.16f), new(w / 2f - 0.02f, 0.1f + height, frontZ - 0.16f), new(w / 2f - 0.02f, 0.1f + height, frontZ - 0.08f), new(-w / 2f + 0.02f, 0.1f + height, frontZ - 0.08f)],
            color);
        // Half the cabin's height, plus 0.03. Higher up the sloping front lies further back, so a
        // pane kept at the slope's middle z comes out about 0.01 in front of it.
        var mid = (hoodTop + 0.1f + height) / 2f + 0.03f;
        // Tilts the pane to match the cabin's front: the run of 0.14 over the rise, turned from
        // radians to degrees, and negative so the top leans back. For the ambulance the rise is
        // 0.72 - 0.3 = 0.42, giving about -18.4 degrees and a pane 0.294 high. If the run in the
        // hull above changes, the 0.14 here must follow.
        Box(v.Windows, new Vector3(0f, mid, frontZ - 0.01f), new Vector3(w - 0.1f, (0.1f + height - hoodTop) * 0.7f, 0.01f), Glass, 0f, -((MathF.Atan2(0.14f, 0.1f + height - hoodTop)) * 180f / MathF.PI));
        foreach (var side in new[] { -1f, 1f })
            v.Windows.AddBox(new Vector3(side * (w / 2f + 0.003f), mid, frontZ - 0.1f), new Vector3(0.01f, 0.12f, 0.1f), Glass);
        foreach (var side in new[] { -1f, 1f })
            v.Lights.AddBox(new Vector3(side * (w / 2f - 0.1f), 0.2f, frontZ + 0.355f), new Vector3(0.1f, 0.05f, 0.01f), Hex("#FFF6C8"));
        v.Details.AddRoundedBox(new Vector3(0f, 0.12f, frontZ + 0.36f), new Vector3(w, 0.06f, 0.04f), 0.02f, Hex("#3A3F47"));
    }

    /// <summary>The tall cab of a long truck, its nose at <paramref name="frontZ"/> + 0.4.</summary>
    private static void LongCab(VehicleBuilder v, Color color, float frontZ)
    {
        // The front face is at frontZ + 0.39; the glass, lamps and grille are centred 0.002 or
        // 0.003 beyond it, and the bumper reaches out to frontZ + 0.425.
        v.Body.AddRoundedBox(new Vector3(0f, 0.48f, frontZ + 0.04f), new Vector3(0.74f, 0.76f, 0.7f), 0.08f, color, 4);
        v.Windows.AddBox(new Vector3(0f, 0.64f, frontZ + 0.392f), new Vector3(0.62f, 0.24f, 0.01f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            v.Windows.AddBox(new Vector3(side * 0.373f, 0.64f, frontZ + 0.14f), new Vector3(0.01f, 0.22f, 0.3f), Glass);
            v.Lights.AddBox(new Vector3(side * 0.26f, 0.26f, frontZ + 0.393f), new Vector3(0.12f, 0.06f, 0.01f), Hex("#FFF6C8"));
            v.Lights.AddBox(new Vector3(side * 0.3f, 0.9f, frontZ + 0.3f), new Vector3(0.05f, 0.03f, 0.03f), CarParts.Amber);
        }
        v.Details.AddBox(new Vector3(0f, 0.36f, frontZ + 0.393f), new Vector3(0.3f, 0.12f, 0.01f), Hex("#3A3F47"));
        v.Details.AddRoundedBox(new Vector3(0f, 0.14f, frontZ + 0.4f), new Vector3(0.74f, 0.08f, 0.05f), 0.02f, Hex("#3A3F47"));
    }

    /// <summary>
    /// Axle positions are expected from front to rear, since names go by order: F, M, R, then R3,
    /// R4 and so on, so no two match. A list of two would be named F and M, and an empty one adds
    /// no wheels.
    /// </summary>
    private static void LongWheels(VehicleBuilder v, float[] axles)
    {
        var names = new[] { "F", "M", "R" };
        for (var i = 0; i < axles.Length; i++)
            v.Axle(names[Math.Min(i, names.Length - 1)] + (i >= names.Length ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""), axles[i], 0.32f, 0.15f, 0.1f, CarParts.Black, Hex("#C9CED6"));
    }

    /// <summary>
    /// The two-axle set for the short vans and buses; only position, radius and hub colour vary
    /// between them.
    /// </summary>
    private static void StandardWheels(VehicleBuilder v, float front, float rear, float radius, Color hub)
    {
        v.Axle("F", front, 0.3f, radius, 0.1f, CarParts.Black, hub);
        v.Axle("R", rear, 0.3f, radius, 0.1f, CarParts.Black, hub);
    }

    /// <summary>Two crawler tracks with their road wheels, which stand in for the wheels.</summary>
    public static void Tracks(VehicleBuilder v, float halfTrack, float length, float z)
    {
        var track = Hex("#2B2D31");
        foreach (var side in new[] { -1f, 1f })
        {
            v.Body.AddRoundedBox(new Vector3(side * halfTrack, 0.13f, z), new Vector3(0.14f, 0.24f, length), 0.1f, track, 6);
            for (var i = 0; i < 4; i++)
            {
                // Spreads four wheels evenly, the outer two 0.16 in from the track's ends. The
                // bulldozer's track, 1.2 long about -0.12, gives -0.56, -0.267, 0.027 and 0.32.
                // The length must be over 0.32, or the wheels would fall on one spot or run in
                // reverse.
                var wz = z - length / 2f + 0.16f + i * (length - 0.32f) / 3f;
                // Side letter plus number gives L0 to L3 and R0 to R3, so every road wheel has its
                // own name.
                v.Wheel((side < 0 ? "L" : "R") + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(side * halfTrack, 0.12f, wz), 0.08f, 0.1f, Hex("#45484E"), Hex("#7F8891"));
            }
        }
    }

    /// <summary>A driver's cage: glass all round under a roof.</summary>
    private static void CageCab(VehicleBuilder v, Vector3 baseCentre, float width, float length, float height, Color roof)
    {
        v.Windows.AddBox(baseCentre + new Vector3(0f, height / 2f, 0f), new Vector3(width - 0.02f, height, length - 0.02f), Glass);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                v.Cabin.AddBox(baseCentre + new Vector3(x * (width / 2f - 0.015f), height / 2f, z * (length / 2f - 0.015f)), new Vector3(0.03f, height, 0.03f), CarParts.Black);
        v.Cabin.AddRoundedBox(baseCentre + new Vector3(0f, height + 0.02f, 0f), new Vector3(width + 0.04f, 0.05f, length + 0.04f), 0.02f, roof, 4);
    }

    /// <summary>Builds with every shape shifted along Z, for models laid out around another centre.</summary>
    private static void Offset(VehicleBuilder v, float z, Action build)
    {
        // The limousine's shape is centred at 0; the long pack sits 0.1 back, so build, then shift.
        build();
        // Has to come after the build, as it moves shapes already in the builder. It is given only
        // a distance, with nothing to tell this build's shapes from earlier ones, so use Offset on
        // an empty builder.
        v.Shift(new Vector3(0f, 0f, z));
    }
}
