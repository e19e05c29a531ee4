/*
 * Lists the themes of cars, environments, trails, parking spots and parking lines in one number
 * sequence, running from 0 to 94 without gaps. A group is not always one range: car themes and
 * packs sit at 0 to 7, 23 to 38 and 48 to 61, so a single range test can't pick them out. Because
 * themes are stored by name, renaming a member breaks stored values.
 */
namespace Game;

public partial class ThemeManager
{
    /// <summary>Every cosmetic theme; saves and shop items store a theme by its member name.</summary>
    public enum Themes
    {
        // Car themes and vehicle packs
        Default = 0,
        Toon = 1,
        Vintage = 2,
        Racing = 3,
        SuperToon = 4,
        Bus = 5,
        RacingStar = 6,
        PoliceArmy = 7,

        // Environments
        DefaultMode = 8,
        DarkMode = 9,
        LandMode = 10,
        SnowMode = 11,
        SoccerField = 12,
        BasketballArena = 13,
        TennisCourt = 14,
        FootballField = 15,
        SandyBeach = 16,
        Mercury = 17,
        Venus = 18,
        Mars = 19,
        Moon = 20,
        Uranus = 21,
        Neptune = 22,

        // Further car themes and vehicle packs
        Formula = 23,
        Plane = 24,
        Monster = 25,
        HeavyMachine = 26,
        /// <summary>
        /// CarPacksType says Tank where this says Tanks, and its numbers differ too (Plane is 7
        /// there, 24 here), so neither a cast nor a name match converts between them.
        /// </summary>
        Tanks = 27,
        Military = 28,
        ToyCars = 29,
        Spaceships = 30,
        StarSpaceships = 31,
        SuperCars = 32,
        CartoonCars = 33,
        GreatMonster = 34,
        Rally = 35,
        SuperRally = 36,
        SuperToys = 37,
        Electric = 38,

        // Trails
        YellowShine = 39,
        BlueShine = 40,
        Stars = 41,
        Snowy = 42,
        Fire = 43,
        Smoke = 44,
        Bubbles = 45,
        Hearts = 46,
        /// <summary>
        /// The default closes the trail group here, while the environment, parking spot and parking
        /// line groups open with theirs; the first trail is YellowShine at 39.
        /// </summary>
        DefaultTrail = 47,

        // Special vehicle packs, nation packs and bundles
        Long = 48,
        GermanPack = 49,
        ItalianPack = 50,
        JapanesePack = 51,
        BritishPack = 52,
        AmericanPack = 53,
        Golden = 54,
        AmericanCarPack = 55,
        BritishCarPack = 56,
        GermanCarPack = 57,
        ItalianCarPack = 58,
        JapaneseCarPack = 59,
        NationBundlePack = 60,
        MegaCarPack = 61,

        // Parking spots
        DefaultParkingSpot = 62,
        GummyParkingSpot = 63,
        KiddoParkingSpot = 64,
        ParadiseParkingSpot = 65,
        SpeedyParkingSpot = 66,
        StationParkingSpot = 67,
        LoungeParkingSpot = 68,
        PinParkingSpot = 69,
        ArmorParkingSpot = 70,
        BeeParkingSpot = 71,
        GuardParkingSpot = 72,
        WallParkingSpot = 73,
        StripesParkingSpot = 74,
        /// <summary>
        /// Soccer to Baseball, 75 to 78, are parking spots without the ParkingSpot suffix, so a
        /// test on the name's ending misses them.
        /// </summary>
        Soccer = 75,
        Football = 76,
        Basketball = 77,
        Baseball = 78,

        // Parking lines
        DefaultParkingLine = 79,
        RainbowParkingLine = 80,
        AmericanParkingLine = 81,
        ArizonaParkingLine = 82,
        AzureParkingLine = 83,
        BritishParkingLine = 84,
        BumblebeeParkingLine = 85,
        CandyParkingLine = 86,
        GermanParkingLine = 87,
        ItalianParkingLine = 88,
        LifebeltParkingLine = 89,
        PurpleSkyParkingLine = 90,
        SprintParkingLine = 91,
        TaxiParkingLine = 92,
        ZebraParkingLine = 93,

        // Ice-locked cars
        LockedIceCar = 94,
    }
}
