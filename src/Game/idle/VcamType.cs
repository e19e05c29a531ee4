namespace IdleMeta;

/// <summary>The idle scene's two cameras: the panning row view and the close-up on one pack.</summary>
public enum VcamType
{
    Normal = 0,
    Unlock = 1,
}
