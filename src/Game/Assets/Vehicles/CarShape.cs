using Engine;

namespace Game.Assets.Vehicles;

/// <summary>The proportions and colours of a car built by <see cref="CarParts.StandardCar"/>; sizes in world units.</summary>
internal sealed record CarShape
{
    public float Length { get; init; } = 1.68f;
    public float Width { get; init; } = 0.62f;
    public float BodyBottom { get; init; } = 0.12f;
    public float BodyTop { get; init; } = 0.36f;
    public float BodyRadius { get; init; } = 0.08f;

    /// <summary>How much lower the front of the body's top is than its back: a wedge when above 0.</summary>
    public float NoseDrop { get; init; }

    public float CabinLength { get; init; } = 0.9f;
    public float CabinTopLength { get; init; } = 0.6f;
    public float CabinWidth { get; init; } = 0.54f;
    public float CabinTopWidth { get; init; } = 0.46f;
    public float CabinHeight { get; init; } = 0.24f;

    /// <summary>Where the cabin's base is centred along the car.</summary>
    public float CabinZ { get; init; } = -0.08f;

    /// <summary>How far the roof sits back (negative) or forward of the cabin's base.</summary>
    public float CabinShift { get; init; } = -0.04f;

    /// <summary>A rounded cabin instead of a tapered one.</summary>
    public float CabinRound { get; init; }

    public float WheelRadius { get; init; } = 0.14f;
    public float WheelWidth { get; init; } = 0.1f;
    public float FrontAxle { get; init; } = 0.54f;
    public float RearAxle { get; init; } = -0.54f;

    /// <summary>How far each wheel sticks out of the body's side.</summary>
    public float WheelOut { get; init; } = 0.02f;

    public Color BodyColor { get; init; } = MeshKit.Hex("#F25C54");

    /// <summary>The cabin's and roof's colour; the body's when not given.</summary>
    public Color? RoofColor { get; init; }

    public Color Glass { get; init; } = MeshKit.Hex("#2E4A66");
    public Color Trim { get; init; } = MeshKit.Hex("#3A3F47");
    public Color Tyre { get; init; } = MeshKit.Hex("#26282C");
    public Color Hub { get; init; } = MeshKit.Hex("#D9DEE4");
    public Color? Cap { get; init; }
    public Color HeadLight { get; init; } = MeshKit.Hex("#FFF6C8");
    public Color TailLight { get; init; } = MeshKit.Hex("#E0283C");
    public bool RoundLights { get; init; }
    public bool Bumpers { get; init; } = true;
    public bool Grille { get; init; } = true;

    public float HalfTrack => Width / 2f - WheelWidth / 2f + WheelOut;
}
