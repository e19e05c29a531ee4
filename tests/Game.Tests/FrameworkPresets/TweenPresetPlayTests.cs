/*
 * Tests how TweenManager turns a preset and an element into a running tween. The preset supplies
 * animation type, end value, timing and callbacks, while the element supplies the target, its type
 * and an extra delay. Play returns a tween for a single element and a sequence for a list, and
 * skips what it cannot build. Most tests play one linear LocalMove of half a second and step 0.6 s
 * to get past its end; Case supplies the targets and expected results for the other animation
 * types.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using MavoTweening;
using static Game.Tests.FrameworkPresets.PresetStage;

namespace Game.Tests.FrameworkPresets;

public class TweenPresetPlayTests
{
    [Theory]
    [InlineData("Move Transform")]
    [InlineData("Move RectTransform")]
    [InlineData("LocalMove")]
    [InlineData("Scale uniform")]
    [InlineData("Fade CanvasGroup")]
    [InlineData("Fade Image")]
    [InlineData("Color Image")]
    [InlineData("UIWidthHeight")]
    [InlineData("CameraOrthoSize")]
    [InlineData("CameraAspect")]
    public void A_preset_drives_its_target_to_the_end_value(string kind)
    {
        using var run = new PresetRuntime();
        var (target, type, sample, read, expected) = Case(kind);
        // Case leaves the duration open, so it is set here for each kind and 0.6 s is enough to
        // finish.
        sample.duration = 0.5f;
        var manager = Manager(("p", sample));

        var tween = manager.Play(Element("p", target, type), killPreviousTweens: true);

        Assert.NotNull(tween);
        run.StepSeconds(0.6);
        // A completed tween is no longer active, so code that keeps the reference has to check
        // this before using it.
        Assert.False(tween.IsActive);
        // The values are compared as boxed objects, so type and value must both match exactly: a
        // Vector3 would not equal an expected Vector2.
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Timing_ease_and_loops_come_from_the_preset_and_the_element()
    {
        using var run = new PresetRuntime();
        var sample = LocalMove(Vector3.UnitX);
        sample.delay = 0.2f;
        sample.easeType = Ease.InOutBack;
        sample.loops = 3;
        sample.loopType = LoopType.Yoyo;
        var manager = Manager(("p", sample));

        var tween = manager.Play(Element("p", NewTransform(), delay: 0.3f), true)!;

        // The delays add up: 0.2 from the preset and 0.3 from the element give 0.5.
        Assert.Equal(0.5f, tween.Delay, 5);
        Assert.Equal(Ease.InOutBack, tween.Ease);
        Assert.Equal(3, tween.Loops);
        Assert.Equal(LoopType.Yoyo, tween.LoopType);
    }

    [Fact]
    public void Ease_code_37_eases_by_the_presets_own_curve()
    {
        using var run = new PresetRuntime();
        var sample = LocalMove(new Vector3(10f, 0f, 0f), duration: 1f);
        // With this ease the curve stored in the sample shapes the motion, so easeCurve has to be
        // filled as well.
        sample.easeType = Ease.Custom;
        // Reaches the end halfway and holds it.
        sample.easeCurve = [new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f, 2f, 0f), new Keyframe(1f, 1f)];
        var manager = Manager(("p", sample));
        var target = NewTransform();

        manager.Play(Element("p", target), true);
        // At 0.6 of the duration a linear ease would stand at 6, while this curve has already
        // reached its end value at 0.5, so the target is at 10.
        run.StepSeconds(0.6);

        Assert.Equal(10f, target.LocalPosition.X, 2);
    }

    [Fact]
    public void From_shows_the_end_value_at_once_and_returns_to_the_current_one()
    {
        using var run = new PresetRuntime();
        var sample = LocalMove(new Vector3(5f, 0f, 0f));
        sample.isFrom = true;
        var manager = Manager(("p", sample));
        var target = NewTransform();
        target.LocalPosition = new Vector3(1f, 0f, 0f);

        // With isFrom the end value becomes the starting point: the target jumps to 5 inside Play
        // and then travels back to the 1 it held before.
        manager.Play(Element("p", target), true);

        Assert.Equal(5f, target.LocalPosition.X, 4);
        run.StepSeconds(0.6);
        Assert.Equal(1f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Callbacks_of_the_preset_run_at_start_and_once_at_completion()
    {
        using var run = new PresetRuntime();
        // The delay and the duration are both 0.25 s, so the start callback is due at 0.25 s and
        // the completion at 0.5 s.
        var sample = LocalMove(Vector3.UnitX, duration: 0.25f, delay: 0.25f);
        int started = 0, completed = 0;
        sample.OnStart = () => started++;
        sample.OnComplete = () => completed++;
        var manager = Manager(("p", sample));

        manager.Play(Element("p", NewTransform()), true);
        // At 0.1 s the delay is still running. The start callback belongs to the end of the delay,
        // not to the call of Play.
        run.StepSeconds(0.1);
        Assert.Equal(0, started);
        // A further second goes well past the end, so a callback that fired on every frame or
        // repeated would push a count above one.
        run.StepSeconds(1);

        Assert.Equal(1, started);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Missing_presets_unfitting_targets_and_missing_targets_build_nothing_and_the_list_plays_on()
    {
        using var run = new PresetRuntime();
        // This duration is longer than that of the local move, so a wrongly added move would show
        // as 0.75 in the length of the sequence.
        var move = new TweenSample { animationType = PresetAnimationType.Move, endValueV3 = Vector3.One, duration = 0.75f };
        var manager = Manager(("move", move), ("local", LocalMove(Vector3.One, duration: 0.5f)));
        var group = new SceneObject("Group", null, true).AddComponent<CanvasGroup>();
        var target = NewTransform();

        // These are the three ways to build nothing: an id without a preset, a target type that
        // the animation cannot drive, and no target at all. Each gives null instead of an
        // exception, so callers must expect a null tween.
        Assert.Null(manager.Play(Element("unknown", target), true));
        Assert.Null(manager.Play(Element("move", group, PresetTargetType.CanvasGroup), true));
        Assert.Null(manager.Play(Element("local", null), true));

        // In a list the unusable elements are left out, and the usable one still plays although it
        // comes last.
        var sequence = manager.Play(
            [Element("unknown", target), Element("move", group, PresetTargetType.CanvasGroup), Element("local", target)],
            out var looping, true);
        Assert.Empty(looping);
        Assert.Equal(0.5f, sequence.Duration(), 4);
        run.StepSeconds(0.6);
        Assert.Equal(Vector3.One, target.LocalPosition);
    }

    [Fact]
    public void Playing_an_element_kills_the_running_tweens_of_its_target_also_inside_the_new_sequence()
    {
        using var run = new PresetRuntime();
        var manager = Manager(("a", LocalMove(Vector3.UnitX)), ("b", LocalMove(Vector3.UnitY)));
        var target = NewTransform();
        var other = NewTransform("Other");

        var first = manager.Play(Element("a", target), true)!;
        var untouched = manager.Play(Element("a", other), true)!;
        // The kill goes by target: the first tween shares this target and ends, while the one on
        // the other object keeps running.
        var second = manager.Play(Element("b", target), true)!;

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.True(untouched.IsActive);

        // Both elements of this list drive the same target. Building the second kills the tween of
        // the first even though that is already in the new sequence, so only the move to UnitY
        // remains. Elements that share a target thus cannot be combined in one list with the kill
        // switched on.
        var sequence = manager.Play([Element("a", target), Element("b", target)], out _, true);
        run.StepSeconds(0.6);
        Assert.Equal(Vector3.UnitY, target.LocalPosition);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void GetAnimationType_answers_the_first_preset_with_the_id_or_None()
    {
        using var run = new PresetRuntime();
        // Ids are not forced to be unique. The first entry wins, so a later preset with the same
        // id is out of reach for this lookup.
        var manager = Manager(
            ("p", new TweenSample { animationType = PresetAnimationType.Fade }),
            ("p", new TweenSample { animationType = PresetAnimationType.Scale }));

        Assert.Equal(PresetAnimationType.Fade, manager.GetAnimationType("p"));
        Assert.Equal(PresetAnimationType.None, manager.GetAnimationType("missing"));
    }

    [Fact]
    public void A_new_manager_replaces_the_older_one_and_destroys_its_object()
    {
        using var run = new PresetRuntime();
        var first = Manager();
        var second = Manager();
        // The older manager's object is gone only after a frame has run, so the step comes before
        // the checks.
        run.Step();

        Assert.Same(second, TweenManager.Instance);
        // The variable still holds a reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null. Assert.Null looks at the bare
        // reference and would fail.
        Assert.True(first == null);
    }

    /// <summary>
    /// Gives the target, its type, a sample without a duration, a reader and the expected value for
    /// one kind. The reader is a delegate because the value has to be fetched after the tween has
    /// run, not when the case is built.
    /// </summary>
    private static (EngineObject Target, PresetTargetType Type, TweenSample Sample, Func<object> Read, object Expected) Case(string kind)
    {
        var rectObject = new SceneObject("Rect", null, true);
        var rect = (RectTransform)rectObject.Transform;
        switch (kind)
        {
            case "Move Transform":
            {
                var t = NewTransform();
                return (t, PresetTargetType.Transform, new TweenSample { animationType = PresetAnimationType.Move, endValueV3 = new Vector3(1f, 2f, 3f) },
                    () => t.Position, new Vector3(1f, 2f, 3f));
            }
            case "Move RectTransform":
                // On a RectTransform the Move preset drives the anchored position instead of the
                // world position, so z is dropped and a Vector2 is expected.
                return (rect, PresetTargetType.RectTransform, new TweenSample { animationType = PresetAnimationType.Move, endValueV3 = new Vector3(40f, -20f, 0f) },
                    () => rect.AnchoredPosition, new Vector2(40f, -20f));
            case "LocalMove":
            {
                var t = NewTransform();
                return (t, PresetTargetType.Transform, new TweenSample { animationType = PresetAnimationType.LocalMove, endValueV3 = new Vector3(0f, 4f, 0f) },
                    () => t.LocalPosition, new Vector3(0f, 4f, 0f));
            }
            case "Scale uniform":
            {
                var t = NewTransform();
                // For Scale, optionalBool0 takes the single endValueFloat for all three axes, so 2
                // becomes (2, 2, 2), and endValueV3 is not used.
                return (t, PresetTargetType.Transform, new TweenSample { animationType = PresetAnimationType.Scale, optionalBool0 = true, endValueFloat = 2f },
                    () => t.LocalScale, new Vector3(2f));
            }
            case "Fade CanvasGroup":
            {
                var g = rectObject.AddComponent<CanvasGroup>();
                return (g, PresetTargetType.CanvasGroup, new TweenSample { animationType = PresetAnimationType.Fade, endValueFloat = 0f },
                    () => g.Alpha, 0f);
            }
            case "Fade Image":
            {
                var i = rectObject.AddComponent<Image>();
                i.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
                // Fade changes only the alpha and keeps the other channels. The alpha ends at 0.25
                // and not at 1 + 0.25, so isRelative has no effect on this animation.
                return (i, PresetTargetType.Image, new TweenSample { animationType = PresetAnimationType.Fade, endValueFloat = 0.25f, isRelative = true },
                    () => i.Color, new Color(0.2f, 0.4f, 0.6f, 0.25f));
            }
            case "Color Image":
            {
                var i = rectObject.AddComponent<Image>();
                // Unlike Fade, Color replaces all four channels, alpha included.
                return (i, PresetTargetType.Image, new TweenSample { animationType = PresetAnimationType.Color, endValueColor = new Color(1f, 0f, 0f, 0.5f) },
                    () => i.Color, new Color(1f, 0f, 0f, 0.5f));
            }
            case "UIWidthHeight":
                // This type takes its end value from endValueV2 and applies it to SizeDelta, so
                // the other end value fields can stay unset.
                return (rect, PresetTargetType.RectTransform, new TweenSample { animationType = PresetAnimationType.UIWidthHeight, endValueV2 = new Vector2(300f, 40f) },
                    () => rect.SizeDelta, new Vector2(300f, 40f));
            case "CameraOrthoSize":
            {
                var cam = new SceneObject("Cam").AddComponent<Camera>();
                return (cam, PresetTargetType.Camera, new TweenSample { animationType = PresetAnimationType.CameraOrthoSize, endValueFloat = 7f },
                    () => cam.OrthographicSize, 7f);
            }
            case "CameraAspect":
            {
                var cam = new SceneObject("Cam").AddComponent<Camera>();
                return (cam, PresetTargetType.Camera, new TweenSample { animationType = PresetAnimationType.CameraAspect, endValueFloat = 2f },
                    () => cam.Aspect, 2f);
            }
            default:
                // A misspelt or new kind in the inline data stops here instead of passing without
                // a check.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
