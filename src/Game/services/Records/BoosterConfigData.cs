using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The price rule and unlock level of one booster.</summary>
public class BoosterConfigData
{
    [JsonProperty("booster_type")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public BoosterType BoosterType;

    /// <summary>The price of the first paid use.</summary>
    [JsonProperty("start_value")]
    public int StartValue;

    /// <summary>Weight of the triangular growth n(n + 1) / 2.</summary>
    [JsonProperty("multiplier")]
    public int Multiplier;

    /// <summary>Added once per earlier use.</summary>
    [JsonProperty("increment_value")]
    public int IncrementValue;

    /// <summary>The booster is sold only for a rewarded ad.</summary>
    [JsonProperty("only_rewarded")]
    public bool OnlyRewarded;

    /// <summary>The level from which an unlockable button works.</summary>
    [JsonProperty("unlock_level")]
    public int UnlockLevel;

    /// <summary>The coin price of the next use, from how often the player has used this booster.</summary>
    [JsonIgnore]
    public int Price => GetPrice(UserDataRequestHandler.GetBoosterUsedCount(BoosterType));

    /// <summary>
    /// The price after <paramref name="usedCount"/> uses: the ceiling of n(n + 1) / 2 × multiplier + start + increment × n,
    /// in single precision. Never below 0, so a negative setting cannot pay the player for a booster.
    /// </summary>
    public int GetPrice(int usedCount)
    {
        float n = Math.Max(0, usedCount);
        var price = MathF.Ceiling(n * (n + 1) * 0.5f * Multiplier + (StartValue + IncrementValue * n));
        // Also keeps a huge count from wrapping round to a cheap price.
        if (float.IsNaN(price) || price <= 0f) return 0;
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }
}
