namespace Engine.Animation;

/// <summary>A state of a controller: the clip it plays (none holds the rest pose) and its playback speed.</summary>
public sealed record AnimatorState(string Name, ProceduralClip? Clip, float Speed = 1f);
