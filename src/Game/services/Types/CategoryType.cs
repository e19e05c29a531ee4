namespace Game;

/// <summary>The tab of the tabbed menus, the kind of a challenge level and the category of a shop item.</summary>
public enum CategoryType
{
    Environment = 0,
    Cars = 1,
    Normal = 2,
    Extreme = 3,
    Trail = 4,
    IAP = 5,
    ParkingSpot = 6,
    Leaderboard = 7,
    Division = 8,
    ParkingLine = 9,
}
