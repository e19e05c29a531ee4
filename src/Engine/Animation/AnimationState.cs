using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays a skeleton's animations on numbered tracks; a higher track is applied over the lower ones. Each
/// track has a current entry and a queue: <see cref="SetAnimation(int,string,bool)"/> replaces both,
/// <see cref="AddAnimation(int,string,bool,float)"/> queues behind the last entry. Entries raise Start,
/// Complete (each loop, or once at the end) and End (replaced or cleared), both on the entry and here.
/// An entry that replaces another fades in over its <see cref="TrackEntry.MixDuration"/>.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<(TrackEntry Entry, int Kind)> _events = [];
    private readonly HashSet<(string, TimelineKind)> _covered = [];

    public SkeletonData Data { get; } = data;

    public float TimeScale { get; set; } = 1f;

    /// <summary>The mix duration given to new entries.</summary>
    public float DefaultMix { get; set; }

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the named animation at once on the track, dropping its queue; null (with an error) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(name);
        return animation is null ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, SkeletonAnimation? animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var entry = new TrackEntry(track, animation, loop) { MixDuration = DefaultMix };
        var current = GetCurrent(track);
        Ensure(track);
        if (current is not null)
        {
            DropQueue(current);
            Queue(current, 2);
            if (entry.MixDuration > 0f) entry.MixingFrom = current;
        }
        _tracks[track] = entry;
        Begin(entry);
        Flush();
        return entry;
    }

    /// <summary>
    /// Queues the named animation behind the track's last entry. A <paramref name="delay"/> of 0 or less counts
    /// from the end of that entry (the end of its current loop when looping); an empty track starts it after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var animation = Find(name);
        return animation is null ? null : AddAnimation(track, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int track, SkeletonAnimation? animation, bool loop, float delay)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var last = GetCurrent(track);
        if (last is null)
        {
            var first = SetAnimation(track, animation, loop);
            first.Delay = MathF.Max(0f, delay);
            return first;
        }
        while (last.Next is not null) last = last.Next;
        var entry = new TrackEntry(track, animation, loop) { MixDuration = DefaultMix };
        if (delay <= 0f)
        {
            var duration = last.Animation?.Duration ?? 0f;
            if (duration > 0f)
            {
                delay += last.Loop ? duration * (1 + (int)(last.TrackTime / duration)) : MathF.Max(duration, last.TrackTime);
                delay -= entry.MixDuration;
            }
            else delay = last.TrackTime;
        }
        entry.Delay = MathF.Max(0f, delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Fades the track back to the setup pose over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        var previousMix = DefaultMix;
        DefaultMix = mixDuration;
        try
        {
            return SetAnimation(track, (SkeletonAnimation?)null, loop: false);
        }
        finally
        {
            DefaultMix = previousMix;
        }
    }

    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay)
    {
        var entry = AddAnimation(track, (SkeletonAnimation?)null, loop: false, delay);
        entry.MixDuration = mixDuration;
        return entry;
    }

    /// <summary>Empties the track at once (the setup pose shows); its entries end.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } current) return;
        _tracks[track] = null;
        DropQueue(current);
        Queue(current, 2);
        Flush();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scales) and moves queues on.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            var d = delta * entry.TimeScale;
            if (entry.Delay > 0f)
            {
                // Waiting to begin: the wait takes the time first.
                entry.Delay -= d;
                if (entry.Delay > 0f) continue;
                d = -entry.Delay;
                entry.Delay = 0f;
            }
            Advance(entry, d);
            if (entry.MixingFrom is { } from)
            {
                entry.MixTime += d;
                from.TrackTime += d * from.TimeScale;
                if (entry.MixTime >= entry.MixDuration) entry.MixingFrom = null;
            }
            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                var carry = entry.TrackTime - next.Delay;
                next.Delay = 0f;
                next.TrackTime = carry;
                if (next.MixDuration > 0f) next.MixingFrom = entry;
                _tracks[i] = next;
                Queue(entry, 2);
                Begin(next);
            }
        }
        Flush();
    }

    /// <summary>Poses the skeleton's bones from its setup pose and the tracks, lowest track first.</summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var entry in _tracks)
        {
            if (entry is null || entry.Delay > 0f) continue;
            if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
            {
                var alpha = EngineMath.Clamp01(entry.MixTime / entry.MixDuration);
                ApplyEntry(skeleton, from, 1f);
                ApplyEntry(skeleton, entry, alpha);
                // What only the old animation moved drifts back to the setup pose as it fades.
                _covered.Clear();
                if (entry.Animation is { } a)
                    foreach (var t in a.Timelines) _covered.Add((t.Bone, t.Kind));
                if (from.Animation is { } fa)
                    foreach (var t in fa.Timelines)
                        if (!_covered.Contains((t.Bone, t.Kind)) && skeleton.FindBone(t.Bone) is { } bone) Blend(bone, t.Kind, Setup(bone, t.Kind), alpha);
            }
            else ApplyEntry(skeleton, entry, 1f);
        }
    }

    private static void ApplyEntry(Skeleton skeleton, TrackEntry entry, float weight)
    {
        if (entry.Animation is not { } animation || weight <= 0f) return;
        var time = entry.AnimationTime;
        foreach (var t in animation.Timelines)
        {
            if (skeleton.FindBone(t.Bone) is not { } bone) continue;
            var v = t.Evaluate(time);
            var setup = Setup(bone, t.Kind);
            var target = t.Kind switch
            {
                TimelineKind.Rotate => new Vector2(setup.X + v.X, 0f),
                TimelineKind.Translate => setup + v,
                _ => setup * v,
            };
            Blend(bone, t.Kind, target, weight);
        }
    }

    private static Vector2 Setup(Bone bone, TimelineKind kind) => kind switch
    {
        TimelineKind.Rotate => new Vector2(bone.Data.Rotation, 0f),
        TimelineKind.Translate => bone.Data.Position,
        _ => bone.Data.Scale,
    };

    private static void Blend(Bone bone, TimelineKind kind, Vector2 target, float weight)
    {
        switch (kind)
        {
            case TimelineKind.Rotate:
                bone.Rotation += (target.X - bone.Rotation) * weight;
                break;
            case TimelineKind.Translate:
                bone.Position = Vector2.Lerp(bone.Position, target, weight);
                break;
            default:
                bone.Scale = Vector2.Lerp(bone.Scale, target, weight);
                break;
        }
    }

    private void Advance(TrackEntry entry, float d)
    {
        var before = entry.TrackTime;
        entry.TrackTime += d;
        var duration = entry.Animation?.Duration ?? 0f;
        if (duration <= 0f || d <= 0f) return;
        if (entry.Loop)
        {
            var loops = (int)(entry.TrackTime / duration) - (int)(before / duration);
            for (var k = 0; k < loops; k++) Queue(entry, 1);
        }
        else if (before < duration && entry.TrackTime >= duration) Queue(entry, 1);
    }

    private void Begin(TrackEntry entry)
    {
        if (entry.Started) return;
        entry.Started = true;
        Queue(entry, 0);
    }

    private void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next is not null)
        {
            var after = next.Next;
            next.Next = null;
            next = after;
        }
    }

    private void Ensure(int track)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private SkeletonAnimation? Find(string name)
    {
        var animation = Data.FindAnimation(name);
        if (animation is null) Log.Error($"Animation not found: {name} (skeleton {Data.Name}).");
        return animation;
    }

    /// <summary>Events wait until the state is consistent, so a listener may set or add animations.</summary>
    private void Queue(TrackEntry entry, int kind) => _events.Add((entry, kind));

    private void Flush()
    {
        if (_events.Count == 0) return;
        var events = _events.ToArray();
        _events.Clear();
        foreach (var (entry, kind) in events)
        {
            switch (kind)
            {
                case 0:
                    entry.RaiseStart();
                    Start?.Invoke(entry);
                    break;
                case 1:
                    entry.RaiseComplete();
                    Complete?.Invoke(entry);
                    break;
                default:
                    entry.RaiseEnd();
                    End?.Invoke(entry);
                    break;
            }
        }
    }
}
