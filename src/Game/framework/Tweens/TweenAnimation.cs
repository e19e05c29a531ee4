using Engine;
using Engine.Tweening;

namespace MavoTweening;

/// <summary>
/// A screen's show and hide animations as preset elements. A hide also stops the endless loops that earlier
/// shows started. The sequences returned can be awaited.
/// </summary>
[Serializable]
public class TweenAnimation
{
    public List<TweenElement> ShowElements = [];

    public List<TweenElement> HideElements = [];

    // Run-time state: a copied screen starts with no loops and finds the manager again.
    private readonly List<Tween> _loopingTweens = [];
    private TweenManager? _tm;

    /// <summary>The manager that plays the presets: the cached one, else <see cref="MavoTweening.TweenManager.Instance"/>.</summary>
    public TweenManager? TweenManager
    {
        get
        {
            if (_tm == null) _tm = MavoTweening.TweenManager.Instance;
            return _tm;
        }
    }

    /// <summary>The endless loops started by shows that no hide has stopped yet.</summary>
    public IReadOnlyList<Tween> LoopingTweens => _loopingTweens;

    /// <summary>Plays the show elements, killing their targets' running tweens first.</summary>
    public Sequence PlayShowAnimation()
    {
        var sequence = PlayList(ShowElements, out var looping);
        _loopingTweens.AddRange(looping);
        return sequence;
    }

    /// <summary>Plays the hide elements, then stops every endless loop of the shows and of this hide.</summary>
    public Sequence PlayHideAnimation()
    {
        var sequence = PlayList(HideElements, out var looping);
        _loopingTweens.AddRange(looping);
        foreach (var tween in _loopingTweens) tween.Kill(false);
        _loopingTweens.Clear();
        return sequence;
    }

    /// <summary>Records the initial values of each show element and the hide element at its index, as far as both lists go.</summary>
    public void ForceInitialize(bool reinit)
    {
        var count = Math.Min(ShowElements?.Count ?? 0, HideElements?.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            ShowElements![i]?.Initialize(reinit);
            HideElements![i]?.Initialize(reinit);
        }
    }

    private Sequence PlayList(List<TweenElement>? elements, out List<Tween> looping)
    {
        if (TweenManager is { } manager) return manager.Play(elements, out looping, true);
        Log.Error("A screen animation was played with no TweenManager in the scene; it plays nothing.");
        looping = [];
        return Tweens.Sequence();
    }
}
