/*
 * Checks that a SkeletonGraphic plays, queues, freezes and clears animations, and that its bones
 * and draw pieces follow. Tests set entries on the graphic's AnimationState, step the runtime and
 * read the arm's rotation or the events raised. The runtime's first frame adds no time, so N steps
 * on a new runtime play N - 1 sixtieths of a second.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class SkeletonGraphicTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly SkeletonGraphic _graphic;
    private readonly SkeletonData _data;

    /// <summary>
    /// The numbers are chosen to be easy to trace: "wave" turns the arm 90 degrees in 1 s, so its
    /// rotation is 90 times the seconds played, and "jump" lasts 0.5 s and moves only the root.
    /// </summary>
    public SkeletonGraphicTests()
    {
        _data = new SkeletonData("character")
            .AddBone("root", null, Vector2.Zero)
            .AddBone("arm", "root", new Vector2(0f, 50f), 0f, length: 40f, width: 10f, color: Color.Red)
            .AddAnimation(new SkeletonAnimation("wave", 1f, new BoneTimeline("arm", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, 90f))))
            .AddAnimation(new SkeletonAnimation("jump", 0.5f, new BoneTimeline("root", TimelineKind.Translate, new TimelineKey(0f, Vector2.Zero), new TimelineKey(0.5f, new Vector2(0f, 20f)))));
        _graphic = new SceneObject("graphic").AddComponent<SkeletonGraphic>();
        // The tests use AnimationState before any step, so it has to exist as soon as the data is
        // assigned.
        _graphic.SkeletonData = _data;
    }

    public void Dispose() => _rt.Dispose();

    private float ArmRotation => _graphic.Skeleton!.FindBone("arm")!.Rotation;

    [Fact]
    public void A_looping_animation_completes_every_loop()
    {
        var completes = 0;
        var entry = _graphic.AnimationState!.SetAnimation(0, "wave", loop: true)!;
        entry.Complete += _ => completes++;
        // The first frame of a runtime has no elapsed time.
        _rt.Step(31);
        Assert.Equal(45f, ArmRotation, 0);
        // With the 31 steps before, this makes 126, or 125 timed frames: about 2.08 s, just past
        // the second end of the 1 s loop.
        _rt.Step(95);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_queued_animation_follows_when_the_one_before_ends()
    {
        var state = _graphic.AnimationState!;
        var journal = new List<string>();
        state.Start += e => journal.Add($"start {e.Animation!.Name}");
        state.Complete += e => journal.Add($"complete {e.Animation!.Name}");
        state.End += e => journal.Add($"end {e.Animation!.Name}");
        state.SetAnimation(0, "jump", loop: false);
        // With no delay, "wave" takes over when "jump" ends at 0.5 s. The 35 steps play about 0.57
        // s, so the new entry has run for less than 0.1 s and hasn't completed a loop, which keeps
        // its own completion out of the journal.
        state.AddAnimation(0, "wave", loop: true, delay: 0f);

        _rt.Step(35);

        Assert.Equal(["start jump", "complete jump", "end jump", "start wave"], journal);
        Assert.Equal("wave", state.GetCurrent(0)!.Animation!.Name);
        Assert.InRange(state.GetCurrent(0)!.TrackTime, 0f, 0.1f);
    }

    [Fact]
    public void Freeze_holds_the_pose_and_a_zero_step_after_a_rewind_shows_the_first_frame()
    {
        _graphic.AnimationState!.SetAnimation(0, "wave", loop: true);
        _rt.Step(31);
        _graphic.Freeze = true;
        _rt.Step(20);
        Assert.Equal(45f, ArmRotation, 0);

        _graphic.AnimationState.GetCurrent(0)!.TrackTime = 0f;
        // The graphic is still frozen here. Moving TrackTime alone doesn't pose the bones; the
        // zero step applies the entry at its new time without advancing it, so the arm goes from
        // 45 degrees to the first key's 0.
        _graphic.UpdateAnimation(0f);
        Assert.Equal(0f, ArmRotation, 3);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry_and_restores_the_setup_pose()
    {
        var ended = 0;
        var entry = _graphic.AnimationState!.SetAnimation(0, "wave", loop: true)!;
        entry.End += _ => ended++;
        // The arm is at about 43 degrees by now, so the exact 0 below can only come from the setup
        // pose being put back.
        _rt.Step(30);
        _graphic.AnimationState.ClearTrack(0);
        _rt.Step();
        Assert.Equal(1, ended);
        Assert.Null(_graphic.AnimationState.GetCurrent(0));
        Assert.Equal(0f, ArmRotation);
    }

    /// <summary>
    /// A wrong name gives null and a logged error instead of an exception, so callers have to
    /// expect a null entry.
    /// </summary>
    [Fact]
    public void An_unknown_animation_is_reported_and_changes_nothing()
    {
        using var log = Log.Capture();
        Assert.Null(_graphic.AnimationState!.SetAnimation(0, "dance", loop: true));
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("dance"));
    }

    [Fact]
    public void Draw_pieces_follow_the_pose_in_the_graphics_colour()
    {
        _graphic.Color = new Color(1f, 1f, 1f, 0.5f);
        _graphic.AnimationState!.SetAnimation(0, "wave", loop: false);
        // Seventy steps run past the 1 s animation, and without looping it holds its last key of
        // 90 degrees. The arm of length 40 then points straight up from (0, 50) to (0, 90).
        _rt.Step(70);
        var pieces = new List<SkeletonDrawPiece>();
        // There are two bones but one piece: only the arm was given a length, width and colour.
        // Its red is multiplied by the graphic's half-transparent white, giving red at alpha 0.5.
        Assert.Equal(1, _graphic.GetDrawPieces(pieces));
        var arm = pieces[0];
        Assert.Equal(new Vector2(0f, 50f), arm.Start);
        Assert.True(Vector2.Distance(new Vector2(0f, 90f), arm.End) < 0.01f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), arm.Color);
    }
}
