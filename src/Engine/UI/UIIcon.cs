namespace Engine.UI;

/// <summary>The icons of the built-in sprite atlas, drawn white with grey details so a tint colours them.</summary>
public enum UIIcon
{
    Coin = 0,
    Star = 1,
    Heart = 2,
    Energy = 3,
    Lock = 4,
    Gear = 5,
    Check = 6,
    Cross = 7,
    Arrow = 8,
    Play = 9,
    Pause = 10,
    Home = 11,
    Cart = 12,
    Trophy = 13,
    Gift = 14,
    Ticket = 15,
    Car = 16,
}
