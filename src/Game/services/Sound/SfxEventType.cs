namespace Game.Sound;

/// <summary>Sounds raised as events rather than called; there are none, so its operations do nothing.</summary>
public enum SfxEventType : byte
{
}
