using Engine.Audio;

namespace Game.Sound;

/// <summary>An event property to set on an event before it starts.</summary>
public readonly record struct SfxProperty(SoundEventProperty Property, float Value);
