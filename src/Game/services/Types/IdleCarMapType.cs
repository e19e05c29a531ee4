namespace IdleMeta;

/// <summary>The map areas of the idle scene.</summary>
public enum IdleCarMapType
{
    Map1 = 0,
    Map2 = 1,
}
