/*
 * Invokes the callback when the tween reaches its end; its loop lasts no time, so Startup and
 * Apply have nothing to do.
 */
namespace Engine.Tweening;

/// <summary>A call after a delay, with nothing animated.</summary>
internal sealed class CallTween(Action callback) : Tween(Ease.Linear)
{
    internal override double LoopDuration => 0;

    private protected override void Startup()
    {
    }

    private protected override void Apply(long loop, double local, double duration)
    {
    }

    private protected override void OnReachedEnd() => Invoke(callback);
}
