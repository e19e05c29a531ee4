using System.Runtime.CompilerServices;
using Engine;
using Engine.Tweening;

namespace Plugins.MavoTweening;

/// <summary>Tween helpers of the preset player.</summary>
public static class MavoTweenExtensions
{
    /// <summary>With <paramref name="isKill"/>, kills every running tween of a live component target without completing it; otherwise nothing.</summary>
    public static void KillAllTween(this EngineObject? target, bool isKill)
    {
        if (!isKill || target is not Component component || !component) return;
        Tweens.Kill(component);
    }

    /// <summary>Lets a tween or sequence be awaited directly; resumes when it completes or is killed.</summary>
    public static TaskAwaiter GetAwaiter(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.AwaitCompletion().GetAwaiter();
    }
}
