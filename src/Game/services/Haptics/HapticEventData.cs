namespace Game.Haptics;

/// <summary>One haptic of a timed chain: a preset with its strength and length, and the haptic that follows it.</summary>
public sealed class HapticEventData
{
    public HapticEventData(HapticPreset type, float intensity, float sharpness, float duration)
    {
        Type = type;
        Intensity = Math.Clamp(intensity, 0f, 1f);
        Sharpness = Math.Clamp(sharpness, 0f, 1f);
        Duration = Math.Max(0f, duration);
    }

    public HapticPreset Type { get; }

    /// <summary>0..1.</summary>
    public float Intensity { get; }

    /// <summary>0..1.</summary>
    public float Sharpness { get; }

    /// <summary>Seconds; 0 plays the preset once.</summary>
    public float Duration { get; }

    /// <summary>The haptic played after this one, or null at the end of the chain.</summary>
    public HapticEventData? Next { get; private set; }

    /// <summary>Attaches <paramref name="next"/> at the end of the chain.</summary>
    public HapticEventData Append(HapticEventData? next)
    {
        if (next is null) return this;
        var last = this;
        while (last.Next is not null) last = last.Next;
        last.Next = next;
        return this;
    }

    public void Play() => HapticManager.Play(this);
}
