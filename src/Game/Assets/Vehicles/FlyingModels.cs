/*
 * Builds three flying toys from MeshKit shapes at fixed coordinates, with the nose towards +Z and
 * variant choosing the colours. Each method adds to the builder's Body, Windows, Details and
 * Lights, and makes paired parts in a loop where side is -1 or 1 and multiplies x. Plane stands on
 * wheels, while Spaceship and StarFighter add no wheels and have glowing discs beneath them
 * instead. Parts are fitted to each other by number, so moving one usually means moving its
 * neighbours.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>Things that would rather fly: toy propeller planes, retro rocket cars and star fighters.</summary>
internal static class FlyingModels
{
    public static void Plane(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#E63946", "#FFC43D", "#6CCFF6", "#5CC46A"));
        var wing = Hex(Pick(variant, "#FAFAF7", "#2F6BFF", "#FAFAF7", "#FFE066"));
        // Fuselage, cockpit, wings and tail.
        Capsule(v.Body, new Vector3(0f, 0.36f, 0f), 0.16f, 1.5f, Axis.Z, body, 18);
        // Hull wants both quads in the same corner order, starting at -X -Z, because it joins
        // corners of equal index into the sides. This tail boom narrows from 0.24 wide at z = -0.3
        // to 0.12 at z = -0.84, 0.09 beyond the end of the 1.5 long capsule.
        Hull(v.Body,
            [new(-0.06f, 0.32f, -0.84f), new(0.06f, 0.32f, -0.84f), new(0.12f, 0.32f, -0.3f), new(-0.12f, 0.32f, -0.3f)],
            [new(-0.04f, 0.46f, -0.84f), new(0.04f, 0.46f, -0.84f), new(0.1f, 0.46f, -0.3f), new(-0.1f, 0.46f, -0.3f)], body);
        Ellipsoid(v.Windows, new Vector3(0f, 0.5f, 0.06f), new Vector3(0.11f, 0.09f, 0.2f), Hex("#6FB7E9"), 16, 10);
        RoundedBox(v.Details, new Vector3(0f, 0.36f, 0.16f), new Vector3(0.72f, 0.04f, 0.3f), 0.02f, wing);
        RoundedBox(v.Details, new Vector3(0f, 0.42f, -0.7f), new Vector3(0.44f, 0.03f, 0.16f), 0.012f, wing);
        RoundedBox(v.Details, new Vector3(0f, 0.56f, -0.76f), new Vector3(0.03f, 0.22f, 0.18f), 0.012f, wing);
        foreach (var side in new[] { -1f, 1f })
        {
            // The wing's top is at 0.36 + 0.02 = 0.38 and this stripe starts at 0.381; level with
            // the wing, the two colours would flicker.
            v.Details.AddBox(new Vector3(side * 0.25f, 0.384f, 0.16f), new Vector3(0.1f, 0.006f, 0.26f), body);
            // The wing tip is at 0.36 and the lamp reaches 0.367, so it shows from the side. Red
            // on the left (-X) and green on the right follow the usual aircraft lights.
            v.Lights.AddBox(new Vector3(side * 0.362f, 0.36f, 0.16f), new Vector3(0.01f, 0.03f, 0.06f), side < 0 ? CarParts.BeaconRed : Hex("#2EE66B"));
        }
        // Spinner and propeller on the nose.
        Cone(v.Details, new Vector3(0f, 0.36f, 0.74f), 0.08f, 0.12f, CarParts.Chrome, 12, Rotation(0f, 90f));
        // One long box makes both blades. It sits at z = 0.76, inside the spinner that runs from
        // 0.74 to 0.86, and the last argument rolls it 20 degrees about the nose axis.
        Box(v.Details, new Vector3(0f, 0.36f, 0.76f), new Vector3(0.04f, 0.5f, 0.015f), Hex("#3A3F47"), 0f, 0f, 20f);
        // Landing gear: two mains and a tail wheel.
        foreach (var side in new[] { -1f, 1f })
            v.Details.AddBox(new Vector3(side * 0.16f, 0.2f, 0.24f), new Vector3(0.025f, 0.2f, 0.025f), CarParts.Black);
        // The 0.24 and 0.16 repeat the z and x of the struts above, so wheels and struts have to
        // move together.
        v.Axle("F", 0.24f, 0.16f, 0.09f, 0.06f, CarParts.Black, CarParts.White);
        // The centre's height equals the wheel's 0.05 radius, which puts the tyre's lowest point
        // at y = 0.
        v.Wheel("R", new Vector3(0f, 0.05f, -0.72f), 0.05f, 0.04f, CarParts.Black, CarParts.White);
    }

    public static void Spaceship(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#D0D7E1", "#FAFAF7", "#9FF0D1", "#E63946"));
        var accent = Hex(Pick(variant, "#E63946", "#2F6BFF", "#8E44AD", "#FFD23F"));
        var glow = Hex(Pick(variant, "#FF9F1C", "#45D6FF", "#D36BFF", "#FFF06B"));
        // A hovering hull with a bubble cockpit, fins and thrusters.
        Capsule(v.Body, new Vector3(0f, 0.36f, -0.02f), 0.22f, 1.56f, Axis.Z, body, 20);
        Ellipsoid(v.Windows, new Vector3(0f, 0.55f, 0.18f), new Vector3(0.15f, 0.13f, 0.26f), Hex("#79D3FF"), 18, 12);
        // Ring grows upwards from its centre, here from 0.36 to 0.39. The hull is still about
        // 0.218 in radius at that height, so the inner edge at 0.2 is buried and no gap opens
        // along the sides.
        Ring(v.Details, new Vector3(0f, 0.36f, -0.02f), 0.3f, 0.2f, 0.03f, accent, 28);
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying x by side reverses the corner order on the left fin. That is harmless
            // because Tri picks each triangle's winding from the solid's centre.
            Hull(v.Details,
                [new(side * 0.14f, 0.3f, -0.7f), new(side * 0.34f, 0.2f, -0.76f), new(side * 0.34f, 0.2f, -0.56f), new(side * 0.14f, 0.3f, -0.3f)],
                [new(side * 0.14f, 0.34f, -0.7f), new(side * 0.34f, 0.24f, -0.76f), new(side * 0.34f, 0.24f, -0.56f), new(side * 0.14f, 0.34f, -0.3f)], accent);
            Cylinder(v.Details, new Vector3(side * 0.12f, 0.3f, -0.8f), 0.07f, 0.14f, Axis.Z, Hex("#5A5F66"), 12);
            // The nozzle ends at z = -0.8 - 0.07 = -0.87, and the disc spans -0.877 to -0.867, so
            // it caps the nozzle and stays visible from behind.
            Cylinder(v.Lights, new Vector3(side * 0.12f, 0.3f, -0.872f), 0.05f, 0.01f, Axis.Z, glow, 12);
            // Here side multiplies z as well, so the discs sit diagonally at (-0.16, -0.45) and
            // (0.16, 0.45), in line with the middle one below.
            Cylinder(v.Lights, new Vector3(side * 0.16f, 0.07f, 0.45f * side), 0.08f, 0.01f, Axis.Y, glow, 14);
        }
        RoundedBox(v.Details, new Vector3(0f, 0.6f, -0.62f), new Vector3(0.03f, 0.22f, 0.22f), 0.012f, accent);
        Cylinder(v.Lights, new Vector3(0f, 0.07f, 0f), 0.1f, 0.01f, Axis.Y, glow, 14);
        // This post spans y = 0.07 to 0.17, joining the middle disc to the hull, whose underside
        // is at 0.36 - 0.22 = 0.14.
        Cylinder(v.Details, new Vector3(0f, 0.12f, 0f), 0.06f, 0.1f, Axis.Y, Hex("#5A5F66"), 10);
    }

    public static void StarFighter(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#2B2D42", "#F2F2EE", "#15151A", "#1D2D50"));
        var accent = Hex(Pick(variant, "#FF3CAC", "#E63946", "#2EE8FF", "#FFC83D"));
        // A pointed fuselage, swept wings with cannons, twin engines.
        Hull(v.Body,
            [new(-0.14f, 0.24f, -0.78f), new(0.14f, 0.24f, -0.78f), new(0.02f, 0.28f, 0.86f), new(-0.02f, 0.28f, 0.86f)],
            [new(-0.1f, 0.44f, -0.78f), new(0.1f, 0.44f, -0.78f), new(0.01f, 0.32f, 0.86f), new(-0.01f, 0.32f, 0.86f)], body);
        Ellipsoid(v.Windows, new Vector3(0f, 0.42f, 0.06f), new Vector3(0.07f, 0.06f, 0.2f), Hex("#7FD8FF"), 14, 10);
        foreach (var side in new[] { -1f, 1f })
        {
            Hull(v.Details,
                [new(side * 0.1f, 0.3f, -0.66f), new(side * 0.34f, 0.27f, -0.7f), new(side * 0.34f, 0.27f, -0.48f), new(side * 0.1f, 0.3f, 0.1f)],
                [new(side * 0.1f, 0.34f, -0.66f), new(side * 0.34f, 0.3f, -0.7f), new(side * 0.34f, 0.3f, -0.48f), new(side * 0.1f, 0.34f, 0.1f)], body);
            // The barrel runs along the wing tip from its rear edge at z = -0.7 to 0.1, well past
            // the tip's front edge at -0.48.
            Cylinder(v.Details, new Vector3(side * 0.34f, 0.3f, -0.3f), 0.018f, 0.8f, Axis.Z, Hex("#8D949C"), 8);
            v.Details.AddBox(new Vector3(side * 0.22f, 0.305f, -0.52f), new Vector3(0.14f, 0.012f, 0.05f), accent);
            Cylinder(v.Details, new Vector3(side * 0.12f, 0.3f, -0.74f), 0.065f, 0.2f, Axis.Z, Hex("#45484E"), 12);
            // The engine ends at z = -0.84, exactly where this disc begins, so lengthening or
            // moving the engine means moving the disc.
            Cylinder(v.Lights, new Vector3(side * 0.12f, 0.3f, -0.845f), 0.048f, 0.01f, Axis.Z, accent, 12);
            Star(v.Lights, new Vector3(side * 0.22f, 0.305f, -0.28f), 0.05f, 0.022f, 0.01f, CarParts.White);
            Cylinder(v.Lights, new Vector3(side * 0.16f, 0.06f, 0f), 0.07f, 0.01f, Axis.Y, accent, 12);
        }
        RoundedBox(v.Details, new Vector3(0f, 0.52f, -0.62f), new Vector3(0.025f, 0.16f, 0.22f), 0.01f, accent);
        v.Details.AddBox(new Vector3(0f, 0.445f, -0.3f), new Vector3(0.05f, 0.01f, 0.6f), accent);
        Cylinder(v.Details, new Vector3(0f, 0.15f, -0.1f), 0.05f, 0.16f, Axis.Y, Hex("#45484E"), 10);
    }
}
