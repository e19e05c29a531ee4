namespace Game.IAPSystem;

/// <summary>The shop items of the mega car pack: every car theme the shop sells, the nations' packs aside.</summary>
public static class MegaCarPackItemData
{
    public static readonly IReadOnlyList<string> ShopItems =
    [
        "Toon", "Vintage", "Racing", "Super Toon", "Bus", "Racing Star", "Police Army", "Formula", "Plane", "Monster",
        "Heavy Machine", "Tanks", "Military", "Toy Cars", "Spaceships", "Star Spaceships", "Super Cars", "Cartoon Cars",
        "Great Monster", "Rally", "Super Rally", "Super Toys", "Electric",
    ];
}
