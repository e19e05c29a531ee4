/*
 * Checks when a skeleton graphic stops and resumes as the view above it hides and shows. Fixture
 * builds a character whose arm turns from 0 to 90 degrees in one second, optionally under a
 * TestView, and steps it to mid-animation. Each test then changes the visibility, steps a few
 * frames and reads the arm's angle, which tells how far playback has come.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Tests.FlowStates;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>A skeleton graphic on a screen keeps playing four frames after the screen hides, then freezes on its first frame.</summary>
public sealed class SkeletonFreezeTests
{
    private sealed class Fixture : IDisposable
    {
        private readonly UiRuntime _ui = new();

        public Fixture(bool withView, string track0 = "wave")
        {
            var data = new SkeletonData("character")
                .AddBone("root", null, Vector2.Zero)
                .AddBone("arm", "root", new Vector2(0f, 50f), 0f, length: 40f, width: 10f, color: Color.Red)
                .AddAnimation(new SkeletonAnimation("wave", 1f, new BoneTimeline("arm", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, 90f))));
            Transform parent = _ui.Canvas.Transform;
            if (withView)
            {
                var screen = new SceneObject("Screen", null, rectTransform: true);
                screen.AddComponent<Canvas>();
                View = screen.AddComponent<TestView>();
                View.SetVisibility(true);
                parent = screen.Transform;
            }
            var so = new SceneObject("Character", null, rectTransform: true);
            // Inactive until it has its parent, data and animation, so that its components start
            // with the view above them already in place.
            so.SetActive(false);
            so.Transform.SetParent(parent, false);
            Graphic = so.AddComponent<SkeletonGraphic>();
            Graphic.SkeletonData = data;
            // Anything but "wave" puts the animation on track 1. It still plays and turns the arm,
            // but track 0 is left empty.
            Graphic.AnimationState!.SetAnimation(track0 == "wave" ? 0 : 1, "wave", loop: true);
            so.AddComponent<MavoSkeletonGraphic>();
            so.SetActive(true);
            // Brings the arm to about 45 degrees, so that a rewind to 0 is easy to tell from a
            // freeze in place.
            _ui.Step(31);
        }

        public TestView? View { get; }

        public SkeletonGraphic Graphic { get; }

        public float Arm => Graphic.Skeleton!.FindBone("arm")!.Rotation;

        public void Step(int frames = 1) => _ui.Step(frames);

        public void Dispose() => _ui.Dispose();
    }

    [Fact]
    public void A_hidden_screen_animates_four_more_frames_then_freezes_on_the_first_frame()
    {
        using var f = new Fixture(withView: true);
        Assert.InRange(f.Arm, 40f, 50f);

        f.View!.SetVisibility(false);
        var arms = new List<float>();
        // Three of the four frames of grace: the arm must advance in each one, and the freeze may
        // only come with the fourth.
        for (var i = 0; i < 3; i++)
        {
            f.Step();
            arms.Add(f.Arm);
        }
        Assert.False(f.Graphic.Freeze);
        Assert.True(arms[0] < arms[1] && arms[1] < arms[2], $"still playing: {string.Join(", ", arms)}");

        f.Step();
        Assert.True(f.Graphic.Freeze);
        // The first key of the animation has the arm at 0, so this angle shows the rewind.
        Assert.Equal(0f, f.Arm, 3);
        f.Step(20);
        Assert.Equal(0f, f.Arm, 3);

        f.View.SetVisibility(true);
        // Showing the view lifts the freeze at once, with no frame stepped in between.
        Assert.False(f.Graphic.Freeze);
        f.Step(15);
        // A quarter of the turn, about 22.5 degrees, shows that playback starts over from the
        // first frame and not from where it was hidden.
        Assert.InRange(f.Arm, 20f, 25f);
    }

    [Fact]
    public void A_show_within_four_frames_of_a_hide_cancels_the_pending_freeze()
    {
        using var f = new Fixture(withView: true);

        f.View!.SetVisibility(false);
        // Half of the four frames, so the freeze is still pending when the view is shown. The ten
        // frames below run well past the point where it would have struck.
        f.Step(2);
        f.View.SetVisibility(true);
        var shown = f.Arm;
        f.Step(10);

        Assert.False(f.Graphic.Freeze);
        Assert.True(f.Arm > shown + 5f, $"kept playing from {shown}, now {f.Arm}");
    }

    [Fact]
    public void Without_a_screen_above_it_the_graphic_always_animates()
    {
        using var f = new Fixture(withView: false);
        var arm = f.Arm;
        f.Step(10);

        Assert.False(f.Graphic.Freeze);
        // The frames stepped so far stay within the first one-second loop, so the angle can't have
        // wrapped and a plain comparison is enough.
        Assert.True(f.Arm > arm);
    }

    [Fact]
    public void With_nothing_on_track_0_the_graphic_freezes_without_a_rewind()
    {
        using var f = new Fixture(withView: true, track0: "none");
        f.View!.SetVisibility(false);
        f.Step(4);
        var frozen = f.Arm;

        Assert.True(f.Graphic.Freeze);
        // Without an animation on track 0 there is nothing to rewind, so the arm stops at the
        // angle it had reached.
        Assert.True(frozen > 40f, $"not rewound: {frozen}");
        f.Step(10);
        // Compared without a tolerance, because a frozen graphic must not move at all.
        Assert.Equal(frozen, f.Arm);
    }
}
