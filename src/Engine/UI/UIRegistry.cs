/*
 * Keeps the live interface objects and turns the canvas hierarchy into one ordered list of drawing
 * steps. UpdateAll settles scales, root rectangles and layouts; Build then walks the active root
 * canvases through Visit, fills pooled buckets and sorts them. CollectDraw reads the buckets
 * forwards to emit overlay commands, while RaycastAll reads them backwards to find the topmost
 * graphic. Both rebuild the shared buckets, except when RaycastAll is told to reuse the last
 * build.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface objects of one runtime: the live canvases, scalers and layout groups, the layout queue, and the
/// frame's drawing order, which both drawing and ray casts walk, so what takes a ray is what is seen on top.
/// </summary>
internal sealed class UIRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasScaler> _scalers = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<UIBucket> _buckets = [];
    private readonly Stack<UIBucket> _bucketPool = new();
    /// <summary>
    /// Only rises, even across Clear, so a canvas added later sorts above an earlier one when their
    /// orders tie.
    /// </summary>
    private int _nextSequence;

    public readonly LayoutQueue Layout = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The sorting canvases of the last build, in drawing order.</summary>
    internal IReadOnlyList<UIBucket> Buckets => _buckets;

    public void Add(Canvas c)
    {
        // A repeated Add keeps the canvas's sequence, and with it its place among ties. Removing
        // and adding it again gives it a new, higher one.
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_nextSequence;
        _canvases.Add(c);
    }

    public void Remove(Canvas c) => _canvases.Remove(c);

    public void Add(CanvasScaler s)
    {
        if (!_scalers.Contains(s)) _scalers.Add(s);
    }

    public void Remove(CanvasScaler s) => _scalers.Remove(s);

    public void Add(LayoutGroup g)
    {
        if (!_layoutGroups.Contains(g)) _layoutGroups.Add(g);
    }

    public void Remove(LayoutGroup g) => _layoutGroups.Remove(g);

    public void Clear()
    {
        _canvases.Clear();
        _scalers.Clear();
        _layoutGroups.Clear();
        _buckets.Clear();
        Layout.Clear();
    }

    /// <summary>Scale factors and root canvas rectangles for the current screen.</summary>
    public void UpdateCanvases()
    {
        // Scalers are handled before root rectangles are updated, and UpdateAll runs layouts after
        // both. Indexed loops also tolerate a list that grows during a call, where foreach would
        // throw.
        for (var i = 0; i < _scalers.Count; i++) _scalers[i].Handle();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.UpdateRootRect();
        }
    }

    /// <summary>Canvases, then every layout that is due.</summary>
    public void UpdateAll()
    {
        UpdateCanvases();
        // A child switched on or off changes its group's layout even when nothing on the child says so.
        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            var g = _layoutGroups[i];
            if (g.IsActiveAndEnabled) g.CheckChildren();
        }
        Layout.RebuildPending();
    }

    /// <summary>Walks the live canvases into sorting buckets of drawing steps.</summary>
    public void Build()
    {
        // Buckets go back to the pool stripped of their object references, so pooled ones keep no
        // canvas, camera or graphic alive. The remaining fields are overwritten when the bucket is
        // rented again.
        foreach (var b in _buckets)
        {
            b.Entries.Clear();
            b.Canvas = null!;
            b.Camera = null;
            b.StartRaycaster = null;
            _bucketPool.Push(b);
        }
        _buckets.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var camera = c.EventCamera;
            // Multiplying by 65536 leaves room between root canvases for nested buckets. Canvas 2
            // gets 131072, and a bucket nested in it while three exist gets 131075, still below
            // canvas 3 at 196608.
            var b = Rent(c, camera is null ? 1 : 0, camera?.Depth ?? 0f, c.SortingOrder, c.Sequence * 65536);
            b.PixelPerfect = c.PixelPerfect;
            b.Camera = camera;
        }
        // Nested canvases that override the sorting are appended while walking, and walked in turn.
        for (var i = 0; i < _buckets.Count; i++)
        {
            var b = _buckets[i];
            Visit(b, b.Canvas.Transform, b.StartAlpha, b.StartBlocks, b.StartRaycaster, b.StartClip, b.StartHasClip, true);
        }
        // Sorting has to wait until the walk is over, because the loop above relies on new buckets
        // landing at the end of the list. List.Sort is not stable, so the sequence is the last key
        // and keeps ties in a fixed order. Camera depth is compared only among camera canvases.
        _buckets.Sort(static (a, b) =>
        {
            var c = a.Group.CompareTo(b.Group);
            if (c != 0) return c;
            if (a.Group == 0 && (c = a.CameraDepth.CompareTo(b.CameraDepth)) != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        var depth = 0;
        foreach (var b in _buckets)
        {
            // Clip steps count too: buckets with 4 and 3 entries get offsets 0 and 4, so entry 1
            // of the second has depth 5.
            b.DepthOffset = depth;
            depth += b.Entries.Count;
        }
    }

    /// <summary>
    /// Resets the inherited state to that of a root and appends the bucket. PixelPerfect and Camera
    /// are not reset here, so the caller must set them.
    /// </summary>
    private UIBucket Rent(Canvas canvas, int group, float cameraDepth, int order, int sequence)
    {
        var b = _bucketPool.Count > 0 ? _bucketPool.Pop() : new UIBucket();
        b.Canvas = canvas;
        b.Group = group;
        b.CameraDepth = cameraDepth;
        b.Order = order;
        b.Sequence = sequence;
        b.StartAlpha = 1f;
        b.StartBlocks = true;
        b.StartRaycaster = null;
        b.StartClip = default;
        b.StartHasClip = false;
        _buckets.Add(b);
        return b;
    }

    /// <summary>
    /// Adds one object and its descendants depth first, so children draw over their parent and
    /// later siblings over earlier ones. State is passed by value, so a change made here reaches
    /// descendants but not siblings.
    /// </summary>
    private void Visit(UIBucket bucket, Transform t, float alpha, bool blocks, GraphicRaycaster? raycaster, Rect clip, bool hasClip, bool isBucketRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy || so.IsDestroyed) return;
        Canvas? canvas = null;
        IUIClipper? clipper = null;
        var hasGraphic = false;
        var components = so.Components;
        // A first pass gathers the state of the whole object, so a CanvasGroup listed after a
        // Graphic still affects it.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Group alphas multiply: 0.5 under 0.5 gives 0.25, or 0.5 when the inner group
                    // ignores its parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
                    break;
                case Canvas c:
                    canvas = c;
                    break;
                case GraphicRaycaster r when r.IsActiveAndEnabled:
                    raycaster = r;
                    break;
                case Graphic:
                    hasGraphic = true;
                    break;
                // The first enabled clipper wins. The cast requires an implementer to be a
                // Behaviour, and one that is also a Graphic is taken by the case above instead.
                case IUIClipper k when ((Behaviour)k).IsActiveAndEnabled:
                    clipper ??= k;
                    break;
            }
        }
        // The bucket's own canvas is exempt; without that test an overriding canvas would rent a
        // new bucket on each visit and Build would not end.
        if (canvas is not null && !isBucketRoot)
        {
            if (!canvas.IsActiveAndEnabled) return;
            if (canvas.OverrideSorting)
            {
                // The subtree leaves this bucket and is walked later by Build's loop. It keeps the
                // parent's group and camera depth, so its own sorting order competes only with
                // canvases of the same group.
                var nested = Rent(canvas, bucket.Group, bucket.CameraDepth, canvas.SortingOrder, bucket.Sequence + _buckets.Count);
                nested.PixelPerfect = bucket.PixelPerfect;
                nested.Camera = bucket.Camera;
                nested.StartAlpha = alpha;
                nested.StartBlocks = blocks;
                nested.StartRaycaster = raycaster;
                nested.StartClip = clip;
                nested.StartHasClip = hasClip;
                return;
            }
        }
        // Kept apart from raycaster, which still goes to the children, because a deeper group that
        // ignores its parents can let rays be taken again.
        var rayTaker = blocks ? raycaster : null;
        if (hasGraphic)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                bucket.Entries.Add(new UIEntry
                {
                    Kind = UIEntryKind.Graphic,
                    Graphic = g,
                    Alpha = alpha,
                    Clip = clip,
                    HasClip = hasClip,
                    Raycaster = rayTaker,
                    Draw = clipper is null || !clipper.HidesGraphic(g),
                });
            }
        }
        // The clip starts after the object's own graphics were added, so a mask limits its
        // children and not itself.
        if (clipper is not null)
        {
            var r = clipper.ScreenClipRect();
            clip = hasClip ? Intersect(clip, r) : r;
            hasClip = true;
            bucket.Entries.Add(new UIEntry { Kind = UIEntryKind.PushClip, Clip = clip, HasClip = true });
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(bucket, children[i], alpha, blocks, raycaster, clip, hasClip, false);
        // Pairs with the PushClip above. The early returns come before the push, so the two stay
        // balanced within a bucket.
        if (clipper is not null) bucket.Entries.Add(new UIEntry { Kind = UIEntryKind.PopClip });
    }

    /// <summary>
    /// Rectangles that do not overlap give an empty one instead of a negative size: x ranges 0 to
    /// 10 and 20 to 30 give 20 to 20.
    /// </summary>
    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = Math.Max(a.XMin, b.XMin);
        var y0 = Math.Max(a.YMin, b.YMin);
        var x1 = Math.Max(x0, Math.Min(a.XMax, b.XMax));
        var y1 = Math.Max(y0, Math.Min(a.YMax, b.YMax));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Appends the graphics under a screen point, topmost first, up to <paramref name="max"/>; builds the order first unless told not to.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results, int max, bool build = true)
    {
        if (build) Build();
        for (var bi = _buckets.Count - 1; bi >= 0; bi--)
        {
            var b = _buckets[bi];
            var entries = b.Entries;
            for (var ei = entries.Count - 1; ei >= 0; ei--)
            {
                var e = entries[ei];
                if (e.Kind != UIEntryKind.Graphic || e.Raycaster is null) continue;
                var g = e.Graphic!;
                // Checked again because the entries may come from an earlier build when build is
                // false, and the graphic may have changed since.
                if (!g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                if (e.HasClip && !e.Clip.Contains(screen)) continue;
                // Rotates the forward axis and skips a graphic that faces away: half a turn about
                // Y takes Z from 1 to -1.
                if (e.Raycaster.IgnoreReversedGraphics && Vector3.Transform(Vector3.UnitZ, g.Transform.Rotation).Z < 0f) continue;
                if (!g.Raycast(screen, b.Camera)) continue;
                results.Add(new RaycastResult
                {
                    SceneObject = g.SceneObject,
                    Module = e.Raycaster,
                    Graphic = g,
                    Distance = 0f,
                    Index = results.Count,
                    Depth = b.DepthOffset + ei,
                    SortingOrder = b.Order,
                    ScreenPosition = screen,
                    WorldPosition = new Vector3(screen, g.Transform.Position.Z),
                    WorldNormal = -Vector3.UnitZ,
                });
                // Entries that were in the list before the call count towards max as well.
                if (results.Count >= max) return;
            }
        }
    }

    /// <summary>Appends the frame's interface drawing.</summary>
    public void CollectDraw(List<OverlayCommand> output)
    {
        Build();
        foreach (var b in _buckets)
        {
            var entries = b.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                switch (e.Kind)
                {
                    case UIEntryKind.Graphic:
                        // A hidden mask graphic emits nothing here, yet its clip steps still apply
                        // to its children.
                        if (e.Draw) e.Graphic!.AppendCommands(output, e.Alpha, b.PixelPerfect, e.HasClip ? e.Clip : null);
                        break;
                    case UIEntryKind.PushClip:
                        output.Add(new OverlayCommand(OverlayKind.BeginClip, e.Clip, Color.White));
                        break;
                    case UIEntryKind.PopClip:
                        output.Add(new OverlayCommand(OverlayKind.EndClip, default, Color.White));
                        break;
                }
            }
        }
    }
}
