namespace Game;

/// <summary>An observable bool saved as {"Value": b, "value": b}; either member alone is enough.</summary>
public sealed class ObservableBoolJsonConverter() : ObservableValueJsonConverter<bool>("flag", writeLowerCaseCopy: true);
