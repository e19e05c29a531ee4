namespace Engine.Animation;

/// <summary>One animation playing (or queued) on a track of an <see cref="AnimationState"/>; none means the setup pose.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimation? animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonAnimation? Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds since the entry began playing; may be set to restart or skip.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds to wait before playing: for a queued entry, counted on the track time of the entry before it.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds over which this entry fades in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry being faded out under this one, while the fade lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation?.Duration ?? 0f;
            if (d <= 0f) return 0f;
            return Loop ? EngineMath.Repeat(TrackTime, d) : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>True once a play-once entry has reached its end (or a looping one its first loop).</summary>
    public bool IsComplete => TrackTime >= (Animation?.Duration ?? 0f);

    public event Action<TrackEntry>? Start;

    /// <summary>Raised each time a loop ends, or once when a play-once animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry is replaced or cleared.</summary>
    public event Action<TrackEntry>? End;

    internal bool Started { get; set; }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);
}
