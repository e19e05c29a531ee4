using Engine;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Game;

/// <summary>The move count's pulse after a move: it grows and settles once, started on a game-time tick so a paused game holds it.</summary>
public sealed class MovePulse : IDisposable
{
    /// <summary>How far the move count grows when it pulses.</summary>
    public const float Scale = 1.2f;

    private readonly Sequence _sequence;
    private IDisposable? _timer;

    public MovePulse(Label text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _sequence = Tweens.Sequence()
            .Append(text.Transform.TweenScale(Scale, 0.2f))
            .Append(text.Transform.TweenScale(1f, 0.2f))
            .SetAutoKill(false);
        _sequence.Pause();
    }

    /// <summary>Pulses once after <paramref name="delay"/> seconds of game time; a pulse still waiting is dropped.</summary>
    public void Bounce(float delay = 0f)
    {
        _timer?.Dispose();
        _timer = Observable.Timer(TimeSpan.FromSeconds(delay), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(_sequence, static (_, s) => s.Restart());
    }

    /// <summary>Drops a pulse still waiting to start.</summary>
    public void Cancel()
    {
        _timer?.Dispose();
        _timer = null;
    }

    public void Pause() => _sequence.Pause();

    public void Dispose()
    {
        Cancel();
        _sequence.Kill();
    }
}
