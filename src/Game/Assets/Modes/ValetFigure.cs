/*
 * Assembles a jointed 2D figure in code: Create adds the bones, parents before children, then two
 * keyed animations, and returns the finished SkeletonData. Each drawn bone has an offset in its
 * parent's frame, a rest angle, a length, a width and a colour, while root and hips have no colour
 * and serve as pivots. Timelines find bones by string name, so a renamed bone needs its timelines
 * renamed too. The animation names come from LuckyParkOfferPopup's constants.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Assets.Modes;

/// <summary>
/// The lucky-park valet of the offer popup: a cheerful figure in a red cap and waistcoat, drawn from rounded limbs,
/// who waves hello ("animation", once) and then sways on the spot ("idle", looping).
/// </summary>
public static class ValetFigure
{
    private static readonly Color Skin = Color.FromHex("#F5C9A0");
    private static readonly Color Shirt = Color.FromHex("#FFFFFF");
    private static readonly Color Vest = Color.FromHex("#E5484D");
    private static readonly Color Trousers = Color.FromHex("#26305C");
    private static readonly Color Cap = Color.FromHex("#C93A40");
    private static readonly Color Shoe = Color.FromHex("#1A2145");
    private static readonly Color Eye = Color.FromHex("#23264A");

    /// <summary>The valet's bones and his two animations; a new asset each call.</summary>
    public static SkeletonData Create()
    {
        var data = new SkeletonData("Valet");
        data.AddBone("root", null, new Vector2(0f, -150f));
        // The 90 degree turn makes x the body's long axis for the bones below: the torso at 0
        // continues along it, and the legs at 184 and 176 point almost the opposite way. The y
        // offsets therefore separate left from right.
        data.AddBone("hips", "root", Vector2.Zero, 90f, 0f);
        data.AddBone("legL", "hips", new Vector2(0f, 22f), 184f, 120f, 34f, Trousers);
        // The x offset equals the leg's length of 120, which puts the foot at the leg's tip; the
        // hands do the same with 78. Change a limb's length and this offset together.
        data.AddBone("footL", "legL", new Vector2(120f, 0f), -90f, 18f, 26f, Shoe);
        data.AddBone("legR", "hips", new Vector2(0f, -22f), 176f, 120f, 34f, Trousers);
        data.AddBone("footR", "legR", new Vector2(120f, 0f), 90f, 18f, 26f, Shoe);
        data.AddBone("torso", "hips", Vector2.Zero, 0f, 120f, 84f, Vest);
        data.AddBone("collar", "torso", new Vector2(112f, 0f), 0f, 6f, 40f, Shirt);
        data.AddBone("head", "torso", new Vector2(150f, 0f), 0f, 14f, 88f, Skin);
        data.AddBone("eyeL", "head", new Vector2(2f, 16f), 0f, 2f, 11f, Eye);
        data.AddBone("eyeR", "head", new Vector2(2f, -16f), 0f, 2f, 11f, Eye);
        data.AddBone("smile", "head", new Vector2(-22f, -10f), -90f, 20f, 7f, Eye);
        data.AddBone("cap", "head", new Vector2(34f, 0f), 0f, 10f, 74f, Cap);
        data.AddBone("brim", "head", new Vector2(26f, -30f), -90f, 34f, 14f, Cap);
        data.AddBone("armL", "torso", new Vector2(104f, 44f), 160f, 78f, 26f, Shirt);
        data.AddBone("handL", "armL", new Vector2(78f, 0f), 20f, 44f, 24f, Skin);
        data.AddBone("armR", "torso", new Vector2(104f, -44f), -160f, 78f, 26f, Shirt);
        data.AddBone("handR", "armR", new Vector2(78f, 0f), -20f, 44f, 24f, Skin);

        // The hand wags between 0.3 and 1.3 s, exactly while the arm is held at 130. Every track
        // is back at zero by 1.6 s, the clip's length, so the pose matches the first keys of the
        // idle.
        data.AddAnimation(new SkeletonAnimation(LuckyParkOfferPopup.GreetingAnimation, 1.6f,
            new BoneTimeline("armR", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(0.3f, 130f), new TimelineKey(1.3f, 130f), new TimelineKey(1.6f, 0f)),
            new BoneTimeline("handR", TimelineKind.Rotate, new TimelineKey(0.3f, 0f), new TimelineKey(0.5f, 35f), new TimelineKey(0.7f, -15f),
                new TimelineKey(0.9f, 35f), new TimelineKey(1.1f, -15f), new TimelineKey(1.3f, 0f)),
            new BoneTimeline("head", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(0.4f, -8f), new TimelineKey(1.2f, -8f), new TimelineKey(1.6f, 0f)),
            new BoneTimeline("root", TimelineKind.Translate, new TimelineKey(0f, Vector2.Zero), new TimelineKey(0.2f, new Vector2(0f, 14f)),
                new TimelineKey(0.4f, Vector2.Zero))));
        // First and last keys are equal on each track, so the loop has no jump. The head inherits
        // the torso's turn and counters it: at 1 s, 3 - 4 leaves it 1 degree past upright the
        // other way.
        data.AddAnimation(new SkeletonAnimation(LuckyParkOfferPopup.IdleAnimation, 2f,
            new BoneTimeline("torso", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, 3f), new TimelineKey(2f, 0f)),
            new BoneTimeline("head", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, -4f), new TimelineKey(2f, 0f)),
            new BoneTimeline("armL", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, -6f), new TimelineKey(2f, 0f)),
            new BoneTimeline("armR", TimelineKind.Rotate, new TimelineKey(0f, 0f), new TimelineKey(1f, 6f), new TimelineKey(2f, 0f))));
        return data;
    }
}
