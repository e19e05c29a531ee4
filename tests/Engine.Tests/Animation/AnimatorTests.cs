/*
 * Checks how an Animator moves between states and poses the parts below it, one frame at a time.
 * The constructor builds a root with a body and a lid and gives its animator one controller, and
 * xUnit makes a new instance for each test, so no state carries over. Each test first steps once
 * to settle in Idle, then sets parameters or calls Play and steps on. Clip lengths are in seconds,
 * and a step is a sixtieth of one.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly Animator _animator;
    private readonly Transform _body;
    private readonly Transform _lid;

    /// <summary>
    /// The Stop and Open transitions have a null source, so they aren't tied to one state: Stop
    /// works from Idle without an Idle transition of its own. Nothing leads out of Opening by time,
    /// which the tests that expect it to hold depend on.
    /// </summary>
    public AnimatorTests()
    {
        var root = new SceneObject("Police");
        _body = new SceneObject("Body").Transform;
        _body.SetParent(root.Transform);
        // The body rests at height 1 so that a return to its rest pose can be told from a reset to
        // zero.
        _body.LocalPosition = new Vector3(0f, 1f, 0f);
        _lid = new SceneObject("Lid").Transform;
        _lid.SetParent(root.Transform);

        // The police officer's controller: "Moving" walks, the "Stop" trigger yells once, then back to idle.
        var controller = new AnimatorController("police")
            .AddParameter("Moving", AnimatorParameterType.Bool)
            .AddParameter("Stop", AnimatorParameterType.Trigger)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f)
            .AddParameter("Open", AnimatorParameterType.Trigger)
            .AddState("Idle", new IdleClip())
            .AddState("Walking", new WalkClip())
            .AddState("Yelling", new YellClip(length: 0.5f))
            .AddState("Opening", new OpenClip(angle: -90f, length: 0.25f))
            .AddTransition("Idle", "Walking", new AnimatorCondition("Moving", AnimatorConditionMode.If))
            .AddTransition("Walking", "Idle", new AnimatorCondition("Moving", AnimatorConditionMode.IfNot))
            .AddTransition(null, "Yelling", new AnimatorCondition("Stop", AnimatorConditionMode.If))
            .AddTransition(null, "Opening", new AnimatorCondition("Open", AnimatorConditionMode.If))
            .AddExitTransition("Yelling", "Idle");
        _animator = root.AddComponent<Animator>();
        _animator.Controller = controller;
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_bool_moves_between_states_both_ways()
    {
        _rt.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
        _animator.SetBool("Moving", true);
        _rt.Step();
        Assert.Equal("Walking", _animator.CurrentStateName);
        Assert.True(_animator.GetBool("Moving"));
        _animator.SetBool(Animator.StringToHash("Moving"), false);
        _rt.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    /// <summary>
    /// Taking the transition clears the trigger, which GetBool then reads as false. Yelling lasts
    /// 0.5 s and 40 more frames are about 0.67 s, enough for the exit transition, which has no
    /// condition, to lead back to Idle.
    /// </summary>
    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_the_state_returns_on_exit_time()
    {
        _rt.Step();
        _animator.SetTrigger("Stop");
        _rt.Step();
        Assert.Equal("Yelling", _animator.CurrentStateName);
        Assert.False(_animator.GetBool("Stop"));
        _rt.Step(40);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition_and_unknown_parameters_warn_once()
    {
        using var log = Log.Capture();
        _rt.Step();
        _animator.SetTrigger("Stop");
        // The reset comes before the next step, so no trigger is left when the animator looks for
        // a transition.
        _animator.ResetTrigger("Stop");
        _animator.SetTrigger("Jump");
        _animator.SetTrigger("Jump");
        _rt.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Single(log.Entries, e => e.Message == "Parameter 'Jump' does not exist.");
    }

    [Fact]
    public void Speed_and_play_control_time_and_the_opening_clip_turns_its_part_and_holds()
    {
        _rt.Step();
        _animator.Play("Opening");
        // At speed 0 thirty frames add no time at all, hence the exact 0. At speed 1 the next
        // thirty make 0.5 s, twice the clip's 0.25 s, so the lid has reached its end and must stay
        // there.
        _animator.Speed = 0f;
        _rt.Step(30);
        Assert.Equal(0f, _animator.NormalizedTime);
        _animator.Speed = 1f;
        _rt.Step(30);
        Assert.Equal("Opening", _animator.CurrentStateName);
        // The clip turns by -90 degrees, but the angle between two rotations has no sign, so 90 is
        // expected.
        var angle = EngineMath.Angle(Quaternion.Identity, _lid.LocalRotation);
        Assert.Equal(90f, angle, 1);
    }

    [Fact]
    public void Walking_moves_the_body_from_its_rest_pose_and_leaving_restores_it()
    {
        _rt.Step();
        _animator.SetBool("Moving", true);
        _rt.Step(10);
        Assert.NotEqual(1f, _body.LocalPosition.Y);
        _animator.SetBool("Moving", false);
        _animator.Play("Opening");
        _rt.Step();
        Assert.Equal(new Vector3(0f, 1f, 0f), _body.LocalPosition);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_alone()
    {
        _rt.Step();
        _animator.Play("Opening");
        // Three frames are about 0.05 s of the 0.25 s clip, so the lid is caught partway. An
        // animator still running would finish the turn within the next 30 frames and change the
        // rotation.
        _rt.Step(3);
        var held = _lid.LocalRotation;
        _animator.Enabled = false;
        _rt.Step(30);
        Assert.Equal(held, _lid.LocalRotation);
    }
}
