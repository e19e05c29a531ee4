using Engine;

namespace MavoTweening;

/// <summary>Lists screen animations for inspection in the authoring tool; does nothing at run time.</summary>
public sealed class TweenAnimationDebugger : Behaviour
{
    public TweenAnimation[] Tweens = [];
}
