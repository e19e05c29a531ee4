namespace Game;

/// <summary>How a booster button sells its booster now.</summary>
public enum PriceType : byte
{
    None = 0,
    Coin = 1,

    /// <summary>For a rewarded ad.</summary>
    Rv = 2,
}
