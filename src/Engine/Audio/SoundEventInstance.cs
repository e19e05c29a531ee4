/*
 * Plays one copy of an event as a state machine over one voice per layer. Start and Stop set the
 * state and the setters store values; Update, run from SoundSystem's late update, carries them
 * out. It follows the attached transform, applies pauses, waits for samples and delay, then starts
 * layers in Evaluate, moves them on in Advance and sends changed volume and pitch to the device in
 * Mix. Voices match the definition's layers by index, and parameter values match its parameters,
 * so their order must stay the same. A released instance leaves the lists of its system and
 * description when it stops.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// One playing (or playable) copy of an event. Its owner starts, stops and releases it; a released instance
/// goes away once it has stopped. Every call on an invalid instance answers <see cref="SoundResult.InvalidHandle"/>.
/// </summary>
public sealed class SoundEventInstance
{
    private static int _nextId;

    /// <summary>
    /// Null only in Invalid, which is destroyed from birth. The null-forgiving uses further down
    /// rely on a check of IsValid or _destroyed having come first.
    /// </summary>
    private readonly SoundSystem? _system;
    private readonly SoundEventDescription? _description;
    private readonly float[] _parameters = [];
    private readonly SoundLayerVoice[] _voices = [];
    /// <summary>
    /// Indexed by the numeric value of SoundEventProperty, so it needs a slot for each enum member.
    /// A value of -1 means the event's own setting applies.
    /// </summary>
    private readonly float[] _properties = [-1f, -1f, -1f];
    private readonly bool _hasLoops;
    private SoundPlaybackState _state = SoundPlaybackState.Stopped;
    private bool _paused;
    /// <summary>
    /// The pause state last applied to the voices. Update compares with it, so voices are held or
    /// resumed once per change and not on each update.
    /// </summary>
    private bool _held;
    private bool _released;
    private bool _destroyed;
    private float _volume = 1f;
    private float _pitch = 1f;
    /// <summary>
    /// The fade of the whole instance after Stop, from 1 down to 0. It multiplies with each voice's
    /// Gain, which fades a single layer.
    /// </summary>
    private float _fade = 1f;
    private float _delay;
    private Vector3 _position;
    private Transform? _attached;

    private SoundEventInstance() => _destroyed = true;

    internal SoundEventInstance(SoundSystem system, SoundEventDescription description)
    {
        // The increment comes before the value is returned, so the first instance gets 1 and 0
        // stays free for Invalid.
        Id = Interlocked.Increment(ref _nextId);
        _system = system;
        _description = description;
        var definition = description.Definition;
        // Defaults go through Clamp as well, so a stored value lies within its parameter's range
        // from the beginning.
        _parameters = [.. definition.Parameters.Select(p => p.Clamp(p.Default))];
        _voices = [.. definition.Layers.Select(_ => new SoundLayerVoice())];
        _hasLoops = definition.Layers.Any(l => l.Loop);
    }

    /// <summary>The handle of no instance: what a failed creation gives.</summary>
    public static SoundEventInstance Invalid { get; } = new();

    /// <summary>Unique for the process; 0 for <see cref="Invalid"/>.</summary>
    public int Id { get; }

    /// <summary>
    /// Turns false either by this instance being destroyed or by its description becoming invalid,
    /// through an unloaded bank or a system shutdown. Release alone leaves it true while the
    /// instance still plays.
    /// </summary>
    public bool IsValid => !_destroyed && _description is { IsValid: true };

    public SoundEventDescription? Description => IsValid ? _description : null;

    public bool IsReleased => _released;

    /// <summary>
    /// Works from any state: a playing or fading instance is cut off and begins again. Nothing
    /// sounds until the next Update that finds the instance not held, the samples loaded and the
    /// delay run out.
    /// </summary>
    public SoundResult Start()
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        SilenceAll();
        // Evaluate starts a layer only when its condition goes from not holding to holding.
        // Without this reset, layers that held before the restart would stay silent.
        foreach (var v in _voices) v.WasHolding = false;
        _fade = 1f;
        // Read once here, so a StartDelay set later counts from the next start.
        _delay = Property(SoundEventProperty.StartDelay, 0f);
        _state = SoundPlaybackState.Starting;
        return SoundResult.Ok;
    }

    public SoundResult Stop(SoundStopMode mode)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (_state == SoundPlaybackState.Stopped) return SoundResult.Ok;
        // An instance still starting has nothing to fade. Sending a fade-out of zero this way also
        // keeps Update from dividing by it.
        if (mode == SoundStopMode.Immediate || _state == SoundPlaybackState.Starting || Definition.FadeOut <= 0f)
        {
            SilenceAll();
            _state = SoundPlaybackState.Stopped;
            if (_released) Destroy();
        }
        else _state = SoundPlaybackState.Stopping;
        return SoundResult.Ok;
    }

    /// <summary>Lets the instance go: at once when stopped, else when it stops.</summary>
    public SoundResult Release()
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _released = true;
        if (_state == SoundPlaybackState.Stopped) Destroy();
        return SoundResult.Ok;
    }

    /// <summary>
    /// An invalid instance reports Stopped, so a caller that only looks at the state sees it as
    /// finished.
    /// </summary>
    public SoundResult GetPlaybackState(out SoundPlaybackState state)
    {
        state = IsValid ? _state : SoundPlaybackState.Stopped;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    /// <summary>Holds the instance where it is; un-pausing carries on from there.</summary>
    public SoundResult SetPaused(bool paused)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _paused = paused;
        return SoundResult.Ok;
    }

    public SoundResult GetPaused(out bool paused)
    {
        // The stored value is given even for an invalid instance; only the result tells the two
        // cases apart.
        paused = _paused;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    /// <summary>
    /// Volumes above 1 are accepted. A change reaches sounding voices in Mix during the next
    /// update.
    /// </summary>
    public SoundResult SetVolume(float volume)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!float.IsFinite(volume) || volume < 0f) return SoundResult.InvalidValue;
        _volume = volume;
        return SoundResult.Ok;
    }

    public SoundResult GetVolume(out float volume)
    {
        volume = _volume;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    public SoundResult SetPitch(float pitch)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        // Zero is refused along with negatives, since the playing position must keep moving for a
        // layer to end.
        if (!float.IsFinite(pitch) || pitch <= 0f) return SoundResult.InvalidValue;
        _pitch = pitch;
        return SoundResult.Ok;
    }

    /// <summary>Sets one of the event's own parameters, clamped to its range (labelled ones to a whole label).</summary>
    public SoundResult SetParameterByName(string name, float value)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!float.IsFinite(value)) return SoundResult.InvalidValue;
        var index = ParameterIndex(name);
        if (index < 0) return SoundResult.ParameterNotFound;
        _parameters[index] = Definition.Parameters[index].Clamp(value);
        return SoundResult.Ok;
    }

    public SoundResult SetParameterByNameWithLabel(string name, string label)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        var index = ParameterIndex(name);
        if (index < 0) return SoundResult.ParameterNotFound;
        var value = Definition.Parameters[index].IndexOfLabel(label);
        if (value < 0) return SoundResult.LabelNotFound;
        _parameters[index] = value;
        return SoundResult.Ok;
    }

    /// <summary>The value of one of the event's parameters, or of a global one.</summary>
    public SoundResult GetParameterByName(string name, out float value)
    {
        value = 0f;
        if (!IsValid) return SoundResult.InvalidHandle;
        var index = ParameterIndex(name);
        if (index >= 0)
        {
            value = _parameters[index];
            return SoundResult.Ok;
        }
        // The event's own parameter wins over a global one of the same name; TryGetValue keeps the
        // same order for conditions and pitch modulation.
        return _system!.GetParameterByName(name, out value);
    }

    public SoundResult SetProperty(SoundEventProperty property, float value)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!Enum.IsDefined(property)) return SoundResult.PropertyNotFound;
        if (!float.IsFinite(value)) return SoundResult.InvalidValue;
        // Any negative value is stored as -1 and restores the event's setting, while 0 is a real
        // value: a minimum distance of 0 is not the same as none set.
        _properties[(int)property] = value < 0f ? -1f : value;
        return SoundResult.Ok;
    }

    /// <summary>The property in effect: the instance's own value, else the event's.</summary>
    public SoundResult GetProperty(SoundEventProperty property, out float value)
    {
        value = 0f;
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!Enum.IsDefined(property)) return SoundResult.PropertyNotFound;
        value = property switch
        {
            SoundEventProperty.MinimumDistance => Property(property, Definition.MinimumDistance),
            SoundEventProperty.MaximumDistance => Property(property, Definition.MaximumDistance),
            _ => Property(property, 0f),
        };
        return SoundResult.Ok;
    }

    /// <summary>Where a 3D event sounds; replaced every update while the instance is attached to a transform.</summary>
    public SoundResult Set3DAttributes(Vector3 position)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _position = position;
        return SoundResult.Ok;
    }

    public SoundResult Get3DAttributes(out Vector3 position)
    {
        position = _position;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    /// <summary>Makes a 3D event follow a transform (null detaches); a destroyed transform detaches itself.</summary>
    public SoundResult AttachTo(Transform? transform)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _attached = transform;
        // The position is taken at once, so Get3DAttributes is right before the next update. The
        // second test goes through Transform's own operator, by which a destroyed transform equals
        // null although the reference is not null.
        if (transform is not null && transform != null) _position = transform.Position;
        return SoundResult.Ok;
    }

    public override int GetHashCode() => Id;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override string ToString() => _description is null ? "(no instance)" : $"{_description.Path} #{Id}";

    private SoundEventDefinition Definition => _description!.Definition;

    private SoundCore Core => _system!.Core;

    /// <summary>
    /// The order matters: position first, then pause, then state, then Mix, so that the volumes
    /// sent use this update's position and fade.
    /// </summary>
    internal void Update(float deltaTime)
    {
        // SoundSystem walks a snapshot of its instances, so one destroyed earlier in the same pass
        // can still get here.
        if (_destroyed) return;
        if (_attached is not null)
        {
            if (_attached == null) _attached = null;
            else _position = _attached.Position;
        }
        var held = _paused || _description!.Bus.IsEffectivelyPaused;
        if (held != _held)
        {
            _held = held;
            if (held) HoldVoices();
            else ResumeVoices();
        }
        // While held, the start delay, the fade and the layer positions all stand still, so a
        // fading instance finishes only after it is resumed.
        if (held) return;
        switch (_state)
        {
            case SoundPlaybackState.Stopped:
                return;
            case SoundPlaybackState.Starting:
                if (!_description!.IsSampleDataLoaded)
                {
                    // Samples that failed to load will never come; the start is given up.
                    if (_description!.Bank.SampleLoadingState == SoundBankLoadingState.Error) _state = SoundPlaybackState.Stopped;
                    else return;
                    if (_released) Destroy();
                    return;
                }
                // The delay begins to count only once the samples are there. With 0.05 seconds
                // left and updates of 0.02, it goes to 0.03, 0.01 and then below zero, so the
                // sound begins on the third update.
                if (_delay > 0f)
                {
                    _delay -= deltaTime;
                    if (_delay > 0f) return;
                }
                _state = SoundPlaybackState.Playing;
                Evaluate();
                break;
            default:
                // Advance runs before Evaluate, so a layer started in this update is not moved on
                // by time that passed before it began. While stopping, Evaluate is left out and no
                // new layer can start.
                Advance(deltaTime);
                if (_state == SoundPlaybackState.Playing) Evaluate();
                else
                {
                    // A fade-out of 0.2 seconds with updates of 0.05 takes a quarter off each
                    // time. At zero the voices are silenced, which makes the check at the end of
                    // Update set Stopped.
                    _fade -= deltaTime / Definition.FadeOut;
                    if (_fade <= 0f) SilenceAll();
                }
                break;
        }
        Mix();
        // An event with loops may fall silent and be woken by its owner's next parameter change; once
        // released, nobody can wake it, so silence ends it.
        if (!AnySounding() && (!_hasLoops || _released || _state == SoundPlaybackState.Stopping))
        {
            _state = SoundPlaybackState.Stopped;
            if (_released) Destroy();
        }
    }

    /// <summary>Ends the instance because its bank went away or the system shut down.</summary>
    internal void Invalidate()
    {
        if (_destroyed) return;
        SilenceAll();
        _state = SoundPlaybackState.Stopped;
        _destroyed = true;
        _system?.Forget(this);
    }

    private void Destroy()
    {
        if (_destroyed) return;
        SilenceAll();
        _destroyed = true;
        _system?.Forget(this);
        _description?.Forget(this);
    }

    /// <summary>
    /// Acts on changes of a condition only. For a one-shot layer, the sequence false, true, true,
    /// false, true starts it twice, and a condition that ends does not cut it. A loop whose
    /// condition returns during its fade starts again from the beginning at full gain.
    /// </summary>
    private void Evaluate()
    {
        var layers = Definition.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var voice = _voices[i];
            var holds = layer.Condition is null || Holds(layer.Condition);
            if (holds && !voice.WasHolding) StartVoice(i);
            else if (!holds && voice.WasHolding && layer.Loop && voice.Active) voice.FadingOut = true;
            voice.WasHolding = holds;
        }
    }

    private void StartVoice(int index)
    {
        var voice = _voices[index];
        // Resets Gain to 1, so it must come before VolumeOf, which multiplies by it.
        Silence(voice);
        var clip = _description!.GetLayerClip(index);
        if (clip is null || clip.Samples.Length == 0) return;
        voice.Active = true;
        voice.Position = 0;
        voice.AppliedVolume = VolumeOf(index);
        voice.AppliedPitch = PitchOf(index);
        voice.Channel = Core.Device.Play(clip, voice.AppliedVolume, voice.AppliedPitch, Definition.Layers[index].Loop);
    }

    private void Advance(float deltaTime)
    {
        var layers = Definition.Layers;
        for (var i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (!voice.Active) continue;
            var layer = layers[i];
            var clip = _description!.GetLayerClip(i)!;
            // The position is reckoned from elapsed time, not read from the device: 0.02 seconds
            // at 44100 samples per second and pitch 1 adds 882. It counts within the whole clip
            // even while Remainder plays, so the end test below holds for both.
            voice.Position += deltaTime * clip.SampleRate * PitchOf(i);
            if (voice.FadingOut)
            {
                // The lower bound keeps a layer fade-out of zero from dividing by zero; such a
                // layer goes silent on its next advance.
                voice.Gain -= deltaTime / MathF.Max(0.001f, layer.FadeOut);
                if (voice.Gain <= 0f)
                {
                    Silence(voice);
                    continue;
                }
            }
            if (voice.Position < clip.Samples.Length) continue;
            if (!layer.Loop)
            {
                Silence(voice);
                continue;
            }
            // Keeps the overshoot: in a clip of 44100 samples, position 44982 becomes 882.
            voice.Position %= clip.Samples.Length;
            // The rest of the clip was played without looping after a pause. Now that its end is
            // reached, the whole clip takes over as a loop.
            if (voice.Remainder is not null)
            {
                StopChannel(voice);
                voice.AppliedVolume = VolumeOf(i);
                voice.AppliedPitch = PitchOf(i);
                voice.Channel = Core.Device.Play(clip, voice.AppliedVolume, voice.AppliedPitch, true);
            }
        }
    }

    private void Mix()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (voice.Channel == 0) continue;
            var volume = VolumeOf(i);
            // Compares with the value last sent, so slow changes add up until they pass the
            // threshold and are not lost.
            if (MathF.Abs(volume - voice.AppliedVolume) > 1e-4f)
            {
                voice.AppliedVolume = volume;
                Core.Device.SetVolume(voice.Channel, volume);
            }
            var pitch = PitchOf(i);
            if (MathF.Abs(pitch - voice.AppliedPitch) > 1e-4f)
            {
                voice.AppliedPitch = pitch;
                Core.Device.SetPitch(voice.Channel, pitch);
            }
        }
    }

    // The device cannot hold a voice, so a pause stops it and remembers where it was.
    private void HoldVoices()
    {
        foreach (var voice in _voices)
            if (voice.Active) StopChannel(voice);
    }

    private void ResumeVoices()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (!voice.Active) continue;
            var clip = _description!.GetLayerClip(i)!;
            var loop = Definition.Layers[i].Loop;
            var offset = (int)voice.Position;
            voice.AppliedVolume = VolumeOf(i);
            voice.AppliedPitch = PitchOf(i);
            if (offset <= 0)
            {
                voice.Channel = Core.Device.Play(clip, voice.AppliedVolume, voice.AppliedPitch, loop);
            }
            else if (offset < clip.Samples.Length)
            {
                // Looping is off because a loop would repeat only this tail. A clip of 44100
                // samples held at 30000 gives a copy of 14100.
                voice.Remainder = new AudioClip(clip.Name, clip.Samples[offset..], clip.SampleRate);
                voice.Channel = Core.Device.Play(voice.Remainder, voice.AppliedVolume, voice.AppliedPitch, false);
            }
            else Silence(voice);
        }
    }

    private float VolumeOf(int index)
    {
        var bus = _description!.Bus;
        // A muted voice is sent volume 0 but keeps advancing, so after unmuting it is heard where
        // it would have been by then.
        if (bus.IsEffectivelyMuted) return 0f;
        return Definition.Volume * Definition.Layers[index].Volume * _volume * bus.EffectiveVolume * _fade * _voices[index].Gain * Attenuation();
    }

    /// <summary>
    /// Layer pitch times instance pitch times modulation. A modulation from 0.5 to 2 with its
    /// parameter halfway gives 1.25; one whose parameter is unknown is skipped. The clamp keeps the
    /// result above zero, so Advance always moves forward.
    /// </summary>
    private float PitchOf(int index)
    {
        var layer = Definition.Layers[index];
        var pitch = layer.Pitch * _pitch;
        if (layer.PitchModulation is { } m && TryGetValue(m.Parameter, out var value, out var definition))
            pitch *= m.Evaluate(value, definition);
        return Math.Clamp(pitch, 0.01f, 100f);
    }

    private float Attenuation()
    {
        if (!Definition.Is3D) return 1f;
        var min = Property(SoundEventProperty.MinimumDistance, Definition.MinimumDistance);
        var max = Property(SoundEventProperty.MaximumDistance, Definition.MaximumDistance);
        var distance = Vector3.Distance(_position, _system!.ListenerPosition);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        // Linear between the two distances: with 1 and 20, a distance of 10.5 gives 1 - 9.5 / 19 =
        // 0.5. The returns above leave only distances strictly between them, so the divisor is
        // positive; if the minimum is not below the maximum, the sound cuts off just past the
        // minimum.
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>
    /// A condition on a parameter found neither in the event nor among the globals does not hold,
    /// so its layer stays silent.
    /// </summary>
    private bool Holds(SoundCondition condition) =>
        TryGetValue(condition.Parameter, out var value, out var definition) && condition.Holds(value, definition);

    private bool TryGetValue(string name, out float value, [NotNullWhen(true)] out SoundParameterDefinition? definition)
    {
        var index = ParameterIndex(name);
        if (index >= 0)
        {
            value = _parameters[index];
            definition = Definition.Parameters[index];
            return true;
        }
        return _system!.TryGetGlobal(name, out value, out definition);
    }

    /// <summary>
    /// The index serves both _parameters and the definition's list. Names compare by exact case,
    /// the first of two equal names wins, and -1 means none.
    /// </summary>
    private int ParameterIndex(string name)
    {
        var parameters = Definition.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            if (string.Equals(parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private float Property(SoundEventProperty property, float fallback)
    {
        var v = _properties[(int)property];
        return v < 0f ? fallback : v;
    }

    /// <summary>
    /// Counts voices at volume 0 as well, so muting or distance does not end an instance.
    /// </summary>
    private bool AnySounding()
    {
        foreach (var v in _voices)
            if (v.Active) return true;
        return false;
    }

    private void SilenceAll()
    {
        foreach (var v in _voices) Silence(v);
    }

    /// <summary>
    /// Leaves WasHolding as it is, so a one-shot layer that has played out does not start again
    /// while its condition goes on holding.
    /// </summary>
    private void Silence(SoundLayerVoice voice)
    {
        StopChannel(voice);
        voice.Active = false;
        voice.FadingOut = false;
        voice.Gain = 1f;
    }

    private void StopChannel(SoundLayerVoice voice)
    {
        // The channel is stopped before the copy it may be playing is destroyed. Channel 0 means
        // none, so repeated calls do nothing more.
        if (voice.Channel != 0) Core.Device.Stop(voice.Channel);
        voice.Channel = 0;
        if (voice.Remainder is { } remainder && Application.IsPlaying) EngineObject.Destroy(remainder);
        voice.Remainder = null;
    }
}
