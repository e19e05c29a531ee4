namespace Engine.Platform;

/// <summary>A store product's kind: bought again and again, or owned once for good.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
