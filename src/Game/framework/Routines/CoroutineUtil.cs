using System.Collections;
using Engine;

namespace MavoCoroutineSystem;

/// <summary>Routines for delayed and frame-counted calls; nothing runs until a behaviour starts them.</summary>
public static class CoroutineUtil
{
    /// <summary>Waits the delay (scaled game time, or real time when not <paramref name="isTimeScaled"/>), then calls back.</summary>
    public static IEnumerator DelayedExecutionCoroutine(float delay, Action? callback, bool isTimeScaled)
    {
        // Always one wait, so a delay of 0 still defers the call to a later frame.
        if (isTimeScaled) yield return new WaitForSeconds(delay);
        else yield return new WaitForSecondsRealtime(delay);
        callback?.Invoke();
    }

    /// <summary>Waits <paramref name="frameCount"/> frames, then calls back; with 0 the call happens on start.</summary>
    public static IEnumerator NextFrameCoroutine(Action? callback, int frameCount)
    {
        for (var i = 0; i < frameCount; i++) yield return null;
        callback?.Invoke();
    }
}
