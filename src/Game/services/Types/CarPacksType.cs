namespace IdleMeta;

/// <summary>The car packs of the idle scene, in row order. Names appear in analytics and in the configuration.</summary>
public enum CarPacksType
{
    Toy = 0,
    HeavyMachine = 1,
    Monster = 2,
    Tank = 3,
    Racing = 4,
    Bus = 5,
    PoliceArmy = 6,
    Plane = 7,
}
