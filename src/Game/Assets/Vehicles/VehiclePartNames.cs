namespace Game.Assets.Vehicles;

/// <summary>The names of a vehicle model's parts, so the car and its effects can find them.</summary>
public static class VehiclePartNames
{
    /// <summary>The painted shell.</summary>
    public const string Body = "Body";

    /// <summary>The cabin or cockpit above the body.</summary>
    public const string Cabin = "Cabin";

    public const string Windows = "Windows";

    /// <summary>Head, tail and beacon lamps and other glowing parts; unlit.</summary>
    public const string Lights = "Lights";

    /// <summary>Trims, decals and the pack's own extras.</summary>
    public const string Details = "Details";

    /// <summary>The parent of every wheel; each wheel turns about its own X axis, and its name starts with <see cref="WheelPrefix"/>.</summary>
    public const string Wheels = "Wheels";

    public const string WheelPrefix = "Wheel_";

    /// <summary>The soft glow on the ground round a golden car; blended and unlit.</summary>
    public const string Aura = "Aura";

    /// <summary>The ice-locked car's ice pieces are named this plus their number from 0, hidden one per counted move.</summary>
    public const string IcePiecePrefix = "Ice_";

    /// <summary>Where the ice-locked car's crack effects appear.</summary>
    public const string IceParticlePos = "IceParticlePos";
}
