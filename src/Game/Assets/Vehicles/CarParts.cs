/*
 * Turns the measurements of a CarShape into the geometry of a car, adding each part to the
 * matching mesh of a VehicleBuilder: body, cabin, windows, lights or details. StandardCar runs the
 * basic parts in turn, and stripes, spoilers, beacons and roundels are extras that a caller adds
 * itself. Parts that must meet the body's sloped top get their height from TopAt, so a change
 * there moves the cabin, lamps and stripes together. The nose points to +Z and the car is centred
 * on the origin. The methods keep no state between calls.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Vehicles;

/// <summary>The common pieces of a car: shell, cabin with its windows, lamps, bumpers, wheels, and a few extras.</summary>
internal static class CarParts
{
    public static readonly Color White = MeshKit.Hex("#FAFAF7");
    public static readonly Color Black = MeshKit.Hex("#23252A");
    public static readonly Color Chrome = MeshKit.Hex("#D9DEE4");
    /// <summary>
    /// LightBar falls back on this and BeaconBlue. They are not compile-time constants, so they
    /// cannot be default arguments, and its colour parameters are nullable instead.
    /// </summary>
    public static readonly Color BeaconRed = MeshKit.Hex("#FF2D3D");
    public static readonly Color BeaconBlue = MeshKit.Hex("#2F7BFF");
    public static readonly Color Amber = MeshKit.Hex("#FFB020");

    /// <summary>A whole ordinary car from its shape: body, cabin, windows, lamps, bumpers and four wheels.</summary>
    public static void StandardCar(VehicleBuilder v, CarShape s)
    {
        Shell(v.Body, s);
        CabinWithWindows(v, s);
        Lamps(v, s);
        if (s.Bumpers) Bumpers(v.Details, s);
        Wheels(v, s);
    }

    /// <summary>The top of the body at <paramref name="z"/>, following the wedge.</summary>
    public static float TopAt(CarShape s, float z)
    {
        // t is 0 at the tail and 1 at the nose, and the clamp holds the end heights beyond them.
        // With length 2, top 0.5 and drop 0.1, z = 0 gives 0.45. The length must not be zero.
        var t = Math.Clamp((z + s.Length / 2f) / s.Length, 0f, 1f);
        return s.BodyTop - s.NoseDrop * t;
    }

    /// <summary>
    /// A body without a nose drop is one rounded box; otherwise a sloped hull sits on a rounded
    /// lower part.
    /// </summary>
    public static void Shell(MeshBuilder b, CarShape s)
    {
        var height = s.BodyTop - s.BodyBottom;
        if (s.NoseDrop <= 0f)
        {
            b.AddRoundedBox(new Vector3(0f, s.BodyBottom + height / 2f, 0f), new Vector3(s.Width, height, s.Length), s.BodyRadius, s.BodyColor, 6);
            return;
        }
        // A wedge: a rounded lower half with a sloped top over it.
        var lower = height * 0.45f;
        // The radius is capped at half the lower part's height. A body 0.3 high has a lower part
        // of 0.135, so the cap is 0.0675.
        b.AddRoundedBox(new Vector3(0f, s.BodyBottom + lower / 2f, 0f), new Vector3(s.Width, lower, s.Length), MathF.Min(s.BodyRadius, lower / 2f), s.BodyColor, 6);
        // The hull starts 0.01 inside the lower part and is slightly narrower and shorter, so no
        // gap opens between them and their sides do not coincide.
        float hw = s.Width / 2f - 0.01f, hl = s.Length / 2f - 0.02f, y0 = s.BodyBottom + lower - 0.01f;
        float rear = s.BodyTop, front = s.BodyTop - s.NoseDrop;
        // Both rings list their corners in the same order: back left, back right, front right,
        // front left. Bottom and top must match corner by corner, or the sides would twist.
        MeshKit.Hull(b,
            [new(-hw, y0, -hl), new(hw, y0, -hl), new(hw, y0, hl), new(-hw, y0, hl)],
            [new(-hw + 0.04f, rear, -hl + 0.03f), new(hw - 0.04f, rear, -hl + 0.03f), new(hw - 0.04f, front, hl - 0.05f), new(-hw + 0.04f, front, hl - 0.05f)],
            s.BodyColor);
    }

    public static void CabinWithWindows(VehicleBuilder v, CarShape s)
    {
        var roof = s.RoofColor ?? s.BodyColor;
        // Takes the body's height at the cabin's centre and sinks the base by 0.01, so it does not
        // float over the body.
        var baseY = TopAt(s, s.CabinZ) - 0.01f;
        var baseCentre = new Vector3(0f, baseY, s.CabinZ);
        // A rounded cabin is a plain box, so CabinTopWidth, CabinTopLength and CabinShift have no
        // effect on this path.
        if (s.CabinRound > 0f)
        {
            var size = new Vector3(s.CabinWidth, s.CabinHeight + 0.02f, s.CabinLength);
            // The extra 0.02 of height goes downwards into the body, so the roof still ends at
            // baseY + CabinHeight, level with a tapered cabin's.
            v.Cabin.AddRoundedBox(baseCentre + new Vector3(0f, size.Y / 2f - 0.02f, 0f), size, s.CabinRound, roof, 6);
            RoundCabinWindows(v.Windows, baseCentre + new Vector3(0f, (s.CabinHeight) * 0.52f, 0f), size, s.Glass);
            return;
        }
        Span<Vector3> bottom = stackalloc Vector3[4];
        Span<Vector3> top = stackalloc Vector3[4];
        // Fills both corner spans, which the cabin hull and its windows then share, so the panes
        // follow the slope of the walls.
        MeshKit.FrustumCorners(baseCentre, s.CabinWidth, s.CabinLength, s.CabinTopWidth, s.CabinTopLength, s.CabinHeight, s.CabinShift, bottom, top);
        MeshKit.Hull(v.Cabin, bottom, top, roof);
        MeshKit.HullWindows(v.Windows, bottom, top, s.Glass, 0.08f, 0.14f, 0.9f);
    }

    /// <summary>Windows on the four sides of a rounded cabin of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static void RoundCabinWindows(MeshBuilder b, Vector3 centre, Vector3 size, Color glass, float band = 0.55f)
    {
        var h = size / 2f;
        var paneHeight = size.Y * band;
        // A pane 0.01 thick is centred 0.003 outside the wall, so 0.008 of it shows and the rest
        // is sunk in. This keeps glass and wall from sharing a plane.
        b.AddBox(centre + new Vector3(0f, 0f, h.Z + 0.003f), new Vector3(size.X * 0.78f, paneHeight, 0.01f), glass);
        // The rear pane is a little narrower and lower than the windscreen.
        b.AddBox(centre + new Vector3(0f, 0f, -h.Z - 0.003f), new Vector3(size.X * 0.74f, paneHeight * 0.9f, 0.01f), glass);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(centre + new Vector3(side * (h.X + 0.003f), 0f, 0f), new Vector3(0.01f, paneHeight, size.Z * 0.74f), glass);
    }

    public static void Lamps(VehicleBuilder v, CarShape s)
    {
        // Lamps sit 0.07 below the body's top at their own end, so a nose drop lowers the front
        // ones only.
        var frontY = TopAt(s, s.Length / 2f) - 0.07f;
        var rearY = TopAt(s, -s.Length / 2f) - 0.07f;
        // Keeps the headlamps on the body when the nose drops steeply. With top 0.5, drop 0.35 and
        // bottom 0.15, 0.08 is raised to 0.21.
        frontY = MathF.Max(frontY, s.BodyBottom + 0.06f);
        var x = s.Width / 2f - 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            if (s.RoundLights)
                MeshKit.Cylinder(v.Lights, new Vector3(side * x, frontY, s.Length / 2f), 0.055f, 0.03f, MeshKit.Axis.Z, s.HeadLight, 12);
            else
                v.Lights.AddBox(new Vector3(side * x, frontY, s.Length / 2f + 0.002f), new Vector3(0.13f, 0.06f, 0.02f), s.HeadLight);
            v.Lights.AddBox(new Vector3(side * x, rearY, -s.Length / 2f - 0.002f), new Vector3(0.12f, 0.06f, 0.02f), s.TailLight);
        }
        // Fills the space between the headlamps. On a car 1 wide, x is 0.38 and the grille 0.56,
        // which leaves 0.035 to each box lamp. The floor of 0.08 keeps the size positive on narrow
        // cars.
        if (s.Grille)
            v.Details.AddBox(new Vector3(0f, frontY, s.Length / 2f + 0.002f), new Vector3(MathF.Max(0.08f, 2f * x - 0.2f), 0.05f, 0.02f), s.Trim);
    }

    public static void Bumpers(MeshBuilder b, CarShape s)
    {
        // Half the bumper's height, so its underside is level with the body's.
        var y = s.BodyBottom + 0.03f;
        // Only 0.035 of the 0.05 depth stands out from the nose; the rest is sunk into the body.
        b.AddRoundedBox(new Vector3(0f, y, s.Length / 2f + 0.01f), new Vector3(s.Width - 0.02f, 0.06f, 0.05f), 0.02f, s.Trim);
        b.AddRoundedBox(new Vector3(0f, y, -s.Length / 2f - 0.01f), new Vector3(s.Width - 0.02f, 0.06f, 0.05f), 0.02f, s.Trim);
    }

    public static void Wheels(VehicleBuilder v, CarShape s)
    {
        // Both axles share track, wheel size and colours; only the name and the position along the
        // car differ.
        v.Axle("F", s.FrontAxle, s.HalfTrack, s.WheelRadius, s.WheelWidth, s.Tyre, s.Hub, s.Cap);
        v.Axle("R", s.RearAxle, s.HalfTrack, s.WheelRadius, s.WheelWidth, s.Tyre, s.Hub, s.Cap);
    }

    /// <summary>Stripes running the length of the car over the body and roof.</summary>
    public static void Stripes(VehicleBuilder v, CarShape s, Color color, float width = 0.07f, float gap = 0.05f, int count = 2)
    {
        // The group is centred on x = 0. Two stripes of 0.07 with a gap of 0.05 are 0.19 wide in
        // total, with centres at -0.06 and 0.06.
        var total = count * width + (count - 1) * gap;
        for (var i = 0; i < count; i++)
        {
            var x = -total / 2f + width / 2f + i * (width + gap);
            // Hood and boot, then the roof.
            var hoodStart = s.CabinZ + s.CabinLength / 2f;
            var bootEnd = s.CabinZ - s.CabinLength / 2f;
            // If the cabin reaches the end of the car, the strip has no length left and AlongTop
            // drops it.
            AlongTop(v.Details, s, x, hoodStart, s.Length / 2f - 0.02f, width, color);
            AlongTop(v.Details, s, x, -s.Length / 2f + 0.02f, bootEnd, width, color);
            // Only a tapered cabin gets a roof stripe; on a rounded one the stripes stop at the
            // cabin.
            if (s.CabinRound <= 0f)
            {
                var roofY = TopAt(s, s.CabinZ) - 0.01f + s.CabinHeight + 0.004f;
                // The roof is CabinShift away from the cabin's base, so the stripe is centred
                // there and kept 0.01 short of each roof edge.
                v.Details.AddBox(new Vector3(x, roofY, s.CabinZ + s.CabinShift), new Vector3(width, 0.008f, s.CabinTopLength - 0.02f), color);
            }
        }
    }

    /// <summary>A flat strip on the body's top from z0 to z1, following the wedge.</summary>
    public static void AlongTop(MeshBuilder b, CarShape s, float x, float z0, float z1, float width, Color color)
    {
        // An empty or reversed range draws nothing, so callers need not check for it.
        if (z1 <= z0) return;
        // The strip's top is 0.004 above the body, which keeps the two surfaces from flickering
        // through each other. Both ends are measured, so it tilts with the wedge.
        float y0 = TopAt(s, z0) + 0.004f, y1 = TopAt(s, z1) + 0.004f;
        var hw = width / 2f;
        // The underside lies 0.006 below the body's top, so no gap shows at the edges. The corner
        // order is the one Shell uses.
        Span<Vector3> bottom = [new(x - hw, y0 - 0.01f, z0), new(x + hw, y0 - 0.01f, z0), new(x + hw, y1 - 0.01f, z1), new(x - hw, y1 - 0.01f, z1)];
        Span<Vector3> top = [new(x - hw, y0, z0), new(x + hw, y0, z0), new(x + hw, y1, z1), new(x - hw, y1, z1)];
        MeshKit.Hull(b, bottom, top, color);
    }

    /// <summary>A rear wing on two posts, its blade <paramref name="height"/> above the body at <paramref name="z"/>.</summary>
    public static void Spoiler(MeshBuilder b, CarShape s, float z, float height, float width, float depth, Color blade, Color posts)
    {
        var y = TopAt(s, z);
        b.AddRoundedBox(new Vector3(0f, y + height, z), new Vector3(width, 0.035f, depth), 0.015f, blade);
        // The posts run from the body's top to the middle of the blade, so they end inside it.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * width * 0.32f, y + height / 2f, z), new Vector3(0.03f, height, 0.05f), posts);
        // The end plates finish flush with the blade's tips, since the 0.01 offset is half their
        // thickness.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (width / 2f - 0.01f), y + height + 0.02f, z), new Vector3(0.02f, 0.08f, depth + 0.02f), blade);
    }

    /// <summary>A roof beacon bar, red on the left and blue on the right.</summary>
    public static void LightBar(VehicleBuilder v, float y, float z, float width, Color? left = null, Color? right = null)
    {
        // y is the height of the surface the bar stands on.
        v.Details.AddRoundedBox(new Vector3(0f, y + 0.015f, z), new Vector3(width + 0.04f, 0.03f, 0.13f), 0.012f, Black);
        // With width 0.4 each lamp is 0.18 wide and centred 0.11 from the middle, so it ends at
        // 0.2 and a gap of 0.04 stays between the two. The lamps sink 0.005 into the base.
        v.Lights.AddRoundedBox(new Vector3(-width / 4f - 0.01f, y + 0.05f, z), new Vector3(width / 2f - 0.02f, 0.05f, 0.1f), 0.02f, left ?? BeaconRed);
        v.Lights.AddRoundedBox(new Vector3(width / 4f + 0.01f, y + 0.05f, z), new Vector3(width / 2f - 0.02f, 0.05f, 0.1f), 0.02f, right ?? BeaconBlue);
    }

    /// <summary>A round number plate lying on a flat top, as racing cars wear.</summary>
    public static void Roundel(MeshBuilder b, Vector3 centre, float radius, Color disc, Color mark)
    {
        MeshKit.Cylinder(b, centre, radius, 0.008f, MeshKit.Axis.Y, disc, 18);
        // The mark starts just inside the disc and rises 0.005 above it, so it stays visible from
        // above.
        b.AddBox(centre + new Vector3(0f, 0.006f, 0f), new Vector3(radius * 0.28f, 0.006f, radius * 1.1f), mark);
    }

    /// <summary>The roof's top height of a tapered cabin.</summary>
    public static float RoofY(CarShape s) => TopAt(s, s.CabinZ) - 0.01f + s.CabinHeight;

    /// <summary>The roof's centre along the car.</summary>
    public static float RoofZ(CarShape s) => s.CabinZ + s.CabinShift;
}
