/*
 * Builds the meshes of lifted trucks and tanks by adding coloured primitives to the parts of the
 * given VehicleBuilder. Both truck methods take the proportions from MonsterShape, change colours
 * on a copy and hand it to MonsterTruck, which draws the standard car first and then the bed,
 * chassis, springs and roll bar. Their decorations come last and read roof and body heights from
 * that same shape. The tank uses no CarShape, so its pieces line up only through matching literal
 * coordinates. The nose points towards positive z.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>Monster trucks, the great monsters with their spikes and horns, and tanks.</summary>
internal static class OffRoadModels
{
    public static void Monster(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#2EC4B6", "#FF595E", "#FFCA3A", "#8AC926"));
        var s = MonsterShape(body) with { Hub = CarParts.White };
        MonsterTruck(v, s);
        CarParts.Stripes(v, s, CarParts.White, 0.05f, 0.1f);
        foreach (var x in new[] { -0.15f, -0.05f, 0.05f, 0.15f })
            Cylinder(v.Lights, new Vector3(x, CarParts.RoofY(s) + 0.04f, CarParts.RoofZ(s) + 0.18f), 0.035f, 0.02f, Axis.Z, Hex("#FFF6C8"), 10);
    }

    public static void GreatMonster(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#3A0CA3", "#18181C", "#6A1B9A", "#14532D"));
        var accent = Hex(Pick(variant, "#B9FF3B", "#FF6B00", "#00F5D4", "#FFB000"));
        var s = MonsterShape(body) with { Hub = accent, Cap = CarParts.Black, HeadLight = Hex("#FF2D2D"), Glass = Hex("#1A1020") };
        MonsterTruck(v, s);
        // Horns on the cab, spikes along the roof and bumpers, flames on the bonnet.
        var roofY = CarParts.RoofY(s);
        var roofZ = CarParts.RoofZ(s);
        // The sign of side mirrors both the position and the 35 degree lean, so the horns tilt
        // opposite ways.
        foreach (var side in new[] { -1f, 1f })
            Cone(v.Details, new Vector3(side * 0.2f, roofY - 0.02f, roofZ + 0.1f), 0.05f, 0.2f, CarParts.White, 10,
                Rotation(0f, 0f, side * -35f));
        // Spikes run from 0.18 behind the roof centre to 0.18 in front of it, in steps of 0.12.
        for (var i = 0; i < 4; i++)
            Cone(v.Details, new Vector3(0f, roofY, roofZ - 0.18f + i * 0.12f), 0.035f, 0.1f, accent, 8);
        // With a length of 1.5 the rows sit at z 0.78 and -0.78, and the sign of z turns each row
        // away from the car.
        foreach (var z in new[] { s.Length / 2f + 0.03f, -s.Length / 2f - 0.03f })
            for (var i = 0; i < 3; i++)
                Cone(v.Details, new Vector3(-0.18f + i * 0.18f, s.BodyBottom + 0.06f, z), 0.03f, 0.1f, CarParts.Chrome, 8,
                    Rotation(0f, z > 0 ? 90f : -90f));
        for (var i = 0; i < 3; i++)
        {
            var x = -0.15f + i * 0.15f;
            // The lift of 0.006 keeps the flat flames from sharing a plane with the bonnet, where
            // they would flicker.
            var y = s.BodyTop + 0.006f;
            Prism(v.Details, new Vector3(x, y, 0.55f), [new(-0.06f, 0f, 0.16f), new(0.06f, 0f, 0.16f), new(0f, 0f, -0.22f)], 0.006f, accent);
        }
    }

    public static void Tanks(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#5B6B2E", "#C8A96A", "#6C757D", "#E6ECF0"));
        var dark = Color.Lerp(body, Color.Black, 0.3f);
        WorkVehicleModels.Tracks(v, 0.27f, 1.6f, 0f);
        // Hull with sloped front, turret and gun.
        Hull(v.Body,
            [new(-0.24f, 0.14f, -0.8f), new(0.24f, 0.14f, -0.8f), new(0.24f, 0.14f, 0.8f), new(-0.24f, 0.14f, 0.8f)],
            [new(-0.3f, 0.32f, -0.78f), new(0.3f, 0.32f, -0.78f), new(0.3f, 0.32f, 0.5f), new(-0.3f, 0.32f, 0.5f)], body);
        // This wedge takes over at z 0.5, where the first hull's top ends, and falls from 0.32 to
        // 0.22 at the nose to form the slope.
        Hull(v.Body,
            [new(-0.3f, 0.2f, 0.5f), new(0.3f, 0.2f, 0.5f), new(0.3f, 0.2f, 0.84f), new(-0.3f, 0.2f, 0.84f)],
            [new(-0.3f, 0.32f, 0.5f), new(0.3f, 0.32f, 0.5f), new(0.3f, 0.22f, 0.84f), new(-0.3f, 0.22f, 0.84f)], body);
        v.Cabin.AddRoundedBox(new Vector3(0f, 0.4f, -0.12f), new Vector3(0.42f, 0.16f, 0.56f), 0.06f, body, 6);
        Cylinder(v.Cabin, new Vector3(0.08f, 0.5f, -0.2f), 0.07f, 0.04f, Axis.Y, dark, 12);
        // The barrel spans z 0.10 to 0.86, so its rear end is buried in the turret, whose front
        // face is at 0.16.
        Cylinder(v.Details, new Vector3(0f, 0.41f, 0.48f), 0.04f, 0.76f, Axis.Z, dark, 12);
        Cylinder(v.Details, new Vector3(0f, 0.41f, 0.84f), 0.055f, 0.08f, Axis.Z, dark, 12);
        v.Windows.AddBox(new Vector3(-0.1f, 0.44f, 0.165f), new Vector3(0.08f, 0.03f, 0.01f), Hex("#25313D"));
        if (variant % 2 == 0)
            foreach (var (x, z) in new[] { (-0.18f, -0.5f), (0.12f, 0.1f), (0.16f, -0.35f), (-0.12f, 0.62f) })
                v.Details.AddRoundedBox(new Vector3(x, 0.324f, z), new Vector3(0.16f, 0.006f, 0.14f), 0.003f, dark);
        // The star lies just over the turret top at 0.48. White would hardly show on the palest
        // body colour, so variant 3 gets red.
        Star(v.Details, new Vector3(0f, 0.485f, -0.28f), 0.08f, 0.035f, 0.006f, variant == 3 ? Hex("#D7263D") : CarParts.White);
    }

    /// <summary>
    /// MonsterTruck has literal heights that fit these numbers: its chassis box tops out at 0.36,
    /// exactly BodyBottom. Change the two together.
    /// </summary>
    private static CarShape MonsterShape(Color body) => new()
    {
        Length = 1.5f, Width = 0.56f, WheelOut = 0.05f, BodyBottom = 0.36f, BodyTop = 0.54f, BodyRadius = 0.05f, CabinLength = 0.56f,
        CabinTopLength = 0.46f, CabinWidth = 0.5f, CabinTopWidth = 0.46f, CabinHeight = 0.18f, CabinZ = 0.02f, CabinShift = -0.02f,
        WheelRadius = 0.25f, WheelWidth = 0.17f, FrontAxle = 0.5f, RearAxle = -0.5f, BodyColor = body, Trim = CarParts.Black,
    };

    private static void MonsterTruck(VehicleBuilder v, CarShape s)
    {
        CarParts.StandardCar(v, s);
        // The open bed behind the cab, the chassis and the springs to the axles.
        var bedZ = -0.46f;
        // The cabin's foot ends at z -0.26, so a bed from -0.69 to -0.23 tucks slightly under it
        // and leaves no gap.
        v.Details.AddBox(new Vector3(0f, s.BodyTop + 0.005f, bedZ), new Vector3(s.Width - 0.1f, 0.01f, 0.46f), CarParts.Black);
        v.Details.AddBox(new Vector3(0f, 0.32f, 0f), new Vector3(0.3f, 0.08f, 1.3f), Hex("#3A3F47"));
        foreach (var side in new[] { -1f, 1f })
            foreach (var z in new[] { s.FrontAxle, s.RearAxle })
                Cylinder(v.Details, new Vector3(side * 0.16f, 0.32f, z), 0.035f, 0.16f, Axis.Y, CarParts.Chrome, 10);
        Tube(v.Details, [new(-0.24f, s.BodyTop, -0.26f), new(-0.22f, s.BodyTop + 0.2f, -0.26f), new(0.22f, s.BodyTop + 0.2f, -0.26f), new(0.24f, s.BodyTop, -0.26f)], 0.018f, CarParts.Black);
    }
}
