namespace Game;

/// <summary>An observable int saved as {"Value": n}.</summary>
public sealed class ObservableIntJsonConverter() : ObservableValueJsonConverter<int>("number", writeLowerCaseCopy: false);
