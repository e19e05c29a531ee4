namespace Engine.Platform;

/// <summary>A product as the app registers it with the store: its store id and kind.</summary>
public sealed record StoreProductDefinition(string Id, ProductType Type);
