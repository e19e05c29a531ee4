/*
 * Gives each interface rectangle one alert badge and runs its endless wobble. Showing and hiding
 * both go through the same lookup, which creates an inactive badge and its record on first use and
 * returns that record afterwards. The record holds the running sequence, so a later hide or the
 * final cleanup can stop it. Badges are switched off and reused, not destroyed, and their records
 * stay in the list.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.Rendering;
using Engine.UI;

namespace Game.Displays;

public partial class AlertManager
{
    /// <summary>Makes, finds and animates the badge of each rectangle.</summary>
    public sealed class SequenceHandler
    {
        /// <summary>Where a badge sits on its rectangle when it appears.</summary>
        public static readonly Vector2 StartPosition = new(-10f, -20f);

        private const float StepSeconds = 0.2f;
        private readonly RectTransform? _template;
        private readonly List<SequenceInfo> _sequences = [];

        public SequenceHandler(RectTransform? template) => _template = template;

        /// <summary>
        /// The live list, not a copy: badges made later appear in it.
        /// </summary>
        public IReadOnlyList<SequenceInfo> Sequences => _sequences;

        /// <summary>The record of the rectangle, made with a new badge under it the first time.</summary>
        public SequenceInfo GetOrCreate(RectTransform rect)
        {
            foreach (var info in _sequences)
                if (info.Rect == rect) return info;
            // Without a template the badge is built in code; either way it becomes a child of the
            // rectangle and moves with it.
            var badge = _template != null
                ? EngineObject.Instantiate(_template, rect, false)
                : BuildBadge(rect);
            // Has to be inactive here: Show takes an active badge for one already wobbling and
            // would return without animating it.
            badge.SceneObject.SetActive(false);
            var created = new SequenceInfo(rect, badge);
            _sequences.Add(created);
            return created;
        }

        public void Show(RectTransform rect)
        {
            var info = GetOrCreate(rect);
            var badge = info.AlertObject;
            // A badge already wobbling keeps its wobble rather than jumping back to the start.
            if (badge.SceneObject.ActiveInHierarchy) return;
            // The wobble loops without end, so an old one may still be running on a badge whose
            // parent was hidden.
            info.Anim?.Kill();
            badge.AnchoredPosition = StartPosition;
            badge.LocalRotation = Quaternion.Identity;
            badge.SceneObject.SetActive(true);
            var y0 = badge.AnchoredPosition.Y;
            // One round takes eight steps of 0.2 s, 1.6 s in all: rise from y -20 to 0 while
            // growing, tilt to 30 degrees, four swings, straighten, sink while shrinking. The even
            // number of yoyo swings ends back at 30 degrees, where the straightening starts.
            info.Anim = Tweens.Sequence()
                .Append(badge.TweenAnchorPosY(y0 + 20f, StepSeconds).SetEase(Ease.Linear))
                .Join(badge.TweenScale(1.2f, StepSeconds).SetEase(Ease.Linear))
                .Append(badge.TweenLocalRotate(new Vector3(0f, 0f, 30f), StepSeconds).SetEase(Ease.Linear))
                .Append(badge.TweenLocalRotate(new Vector3(0f, 0f, -30f), StepSeconds).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo))
                .Append(badge.TweenLocalRotate(Vector3.Zero, StepSeconds).SetEase(Ease.Linear))
                .Append(badge.TweenAnchorPosY(y0, StepSeconds).SetEase(Ease.Linear))
                .Join(badge.TweenScale(1f, StepSeconds).SetEase(Ease.Linear))
                .SetLoops(-1, LoopType.Restart)
                .SetEase(Ease.Linear)
                .SetLink(badge.SceneObject);
        }

        /// <summary>
        /// A rectangle without a badge gets one here, left inactive.
        /// </summary>
        public void Hide(RectTransform rect)
        {
            var info = GetOrCreate(rect);
            info.AlertObject.SceneObject.SetActive(false);
            info.Anim?.Kill();
            info.Anim = null;
        }

        /// <summary>
        /// Stops the wobbles but keeps the records and badges; the alert manager calls it when it
        /// is destroyed.
        /// </summary>
        internal void KillAll()
        {
            foreach (var info in _sequences) info.Anim?.Kill();
        }

        private static RectTransform BuildBadge(RectTransform parent)
        {
            var so = new SceneObject("AlertBadge", null, rectTransform: true);
            so.Transform.SetParent(parent, false);
            var rect = (RectTransform)so.Transform;
            // Both anchors sit on the parent's (1, 1) corner and the pivot is central, so
            // StartPosition places the badge's center 10 and 20 units in from that corner.
            rect.AnchorMin = Vector2.One;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(56, 56);
            var disc = so.AddComponent<Image>();
            disc.Sprite = UISprites.Circle;
            disc.Color = Color.FromHex("#F0433A");
            // Neither the disc nor the mark takes raycasts, so the badge does not catch presses
            // meant for the rectangle under it.
            disc.RaycastTarget = false;

            var markSo = new SceneObject("Mark", null, rectTransform: true);
            markSo.Transform.SetParent(rect, false);
            var markRect = (RectTransform)markSo.Transform;
            // Stretched over the whole disc with no margin, which centers the mark at any badge
            // size.
            markRect.AnchorMin = Vector2.Zero;
            markRect.AnchorMax = Vector2.One;
            markRect.OffsetMin = Vector2.Zero;
            markRect.OffsetMax = Vector2.Zero;
            var mark = markSo.AddComponent<Label>();
            mark.Text = "!";
            mark.FontSize = 40;
            mark.FontStyle = FontStyle.Bold;
            mark.Color = Color.White;
            mark.Alignment = TextAnchor.MiddleCenter;
            mark.RaycastTarget = false;
            return rect;
        }
    }
}
