namespace LevelTool.Generation;

/// <summary>The board mechanics a design can carry, as the generator introduces them.</summary>
[Flags]
public enum Mechanic
{
    None = 0,
    Barrier = 1 << 0,
    TrafficLight = 1 << 1,
    Tunnel = 1 << 2,
    BombCar = 1 << 3,
    CylinderBarrier = 1 << 4,
    Rope = 1 << 5,
    IceCar = 1 << 6,
    Bridge = 1 << 7,
    Pedestrian = 1 << 8,
    Police = 1 << 9,
    LongCar = 1 << 10,
    EmergencyCar = 1 << 11,

    /// <summary>A golden car: it plays like any car and pays its prize when it parks.</summary>
    GoldenCar = 1 << 12,

    /// <summary>A fixed bridge over water on one car's straight path: scenery that never stops a car.</summary>
    StaticBridge = 1 << 13,
}
