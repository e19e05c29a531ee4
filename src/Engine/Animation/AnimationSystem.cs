/*
 * Keeps the registered animators and skeleton graphics and advances them once per OnUpdate, all
 * animators before the skeletons. Animators register through Get when enabled and leave through
 * Find when disabled. Each pass walks a copy of its list, so a step can change the registrations
 * without breaking the loop.
 */
namespace Engine.Animation;

/// <summary>Steps the live animators and skeleton graphics after every behaviour's Update, so parameters set there apply the same frame.</summary>
internal sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<SkeletonGraphic> _skeletons = [];
    private readonly List<Animator> _stepping = [];
    private readonly List<SkeletonGraphic> _steppingSkeletons = [];

    public override int Order => 500;

    public static AnimationSystem Get()
    {
        var runtime = EngineRuntime.Current;
        var system = runtime.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    /// <summary>
    /// Null without a runtime or before the first Get, so an animator being disabled never creates
    /// the system just to leave it.
    /// </summary>
    public static AnimationSystem? Find() => EngineRuntime.CurrentOrNull?.GetSystem<AnimationSystem>();

    public void Add(Animator a)
    {
        // A second entry would step the animator twice a frame, doubling its speed.
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    public void Remove(Animator a) => _animators.Remove(a);

    public void Add(SkeletonGraphic s)
    {
        if (!_skeletons.Contains(s)) _skeletons.Add(s);
    }

    public void Remove(SkeletonGraphic s) => _skeletons.Remove(s);

    public override void OnUpdate()
    {
        // Stepping may add or remove animators; the frame steps those there were when it began, from a list kept for it.
        _stepping.Clear();
        _stepping.AddRange(_animators);
        foreach (var a in _stepping)
        {
            // Caught per animator, so one that throws is logged and the rest still step.
            try
            {
                a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, a);
            }
        }
        // Copied only now, so skeletons added or removed by an animator's step already count this
        // frame.
        _steppingSkeletons.Clear();
        _steppingSkeletons.AddRange(_skeletons);
        foreach (var s in _steppingSkeletons)
        {
            if (s.Freeze) continue;
            try
            {
                s.UpdateAnimation(s.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, s);
            }
        }
    }

    public override void OnShutdown()
    {
        _animators.Clear();
        _skeletons.Clear();
        // The copies hold last frame's objects until cleared.
        _stepping.Clear();
        _steppingSkeletons.Clear();
    }
}
