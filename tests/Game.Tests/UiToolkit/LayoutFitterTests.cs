/*
 * Checks how nested fitters settle after a refresh request, and tests the switchable layout group
 * and a graphic that only catches rays. Nest builds three columns inside each other and logs the
 * frame of each fitter's refresh. A request through the popup event switches the fitters off; some
 * frames later each one refreshes, switches on again and raises OnRefresh, which makes the fitters
 * above it refresh once more. The tests step the frames and compare the log, the final heights and
 * the number of listeners.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The refreshing content-size fitter, the switchable layout group and the ray-only graphic.</summary>
public sealed class LayoutFitterTests
{
    /// <summary>Outer › Middle › Inner, each a column that fits its height, the inner one around leaves of 100.</summary>
    private sealed class Nest
    {
        public readonly Dictionary<string, MavoContentSizeFitter> Fitters = [];
        /// <summary>
        /// Filled by the handlers in the order the refreshes happen. The frame number lets a test
        /// check the timing as well as the order.
        /// </summary>
        public readonly List<(string Name, int Frame)> Refreshes = [];
        public readonly RectTransform Inner;

        public Nest(Transform canvas, int leaves)
        {
            var outer = Column("Outer", canvas, inactive: true);
            // The inner call runs first, so Middle already hangs under Outer when Inner is created
            // as its child.
            Inner = Column("Inner", Column("Middle", outer));
            for (var i = 0; i < leaves; i++) Leaf(Inner);
            outer.SceneObject.SetActive(true);
        }

        public RectTransform Rect(string name) => Fitters[name].RectTransform;

        public void Leaf(RectTransform parent)
        {
            var leaf = new SceneObject("Leaf", null, rectTransform: true);
            leaf.Transform.SetParent(parent, false);
            // Each leaf asks for a height of 100, so the height of every column comes to 100 times
            // the number of leaves in Inner.
            leaf.AddComponent<LayoutElement>().PreferredHeight = 100;
        }

        private RectTransform Column(string name, Transform parent, bool inactive = false)
        {
            // Built inactive so each fitter finds the whole tree below it when it is created.
            var so = new SceneObject(name, null, rectTransform: true);
            if (inactive) so.SetActive(false);
            so.Transform.SetParent(parent, false);
            var group = so.AddComponent<MavoHorizontalOrVerticalLayoutGroup>();
            group.m_IsVertical = true;
            group.ChildForceExpandHeight = false;
            var fitter = so.AddComponent<MavoContentSizeFitter>();
            fitter.VerticalFit = FitMode.PreferredSize;
            // This handler also counts as a listener of the fitter's OnRefresh, which matters
            // where listeners are counted.
            fitter.OnRefresh += () => Refreshes.Add((name, Time.FrameCount));
            Fitters[name] = fitter;
            return (RectTransform)so.Transform;
        }
    }

    [Fact]
    public void A_refresh_request_settles_a_nested_layout_from_the_inside_out_and_stops()
    {
        using var ui = new UiRuntime();
        var nest = new Nest(ui.Canvas.Transform, leaves: 2);
        ui.Step(5);
        // The third leaf changes the content from 200 to 300, so the refresh has a new height to
        // carry outwards.
        nest.Leaf(nest.Inner);
        var start = Time.FrameCount;

        PopupBase.OnNeedRefreshLayout.SafeInvoke();

        // The fitters go off during the call itself, before any frame has passed, and come back on
        // when their refreshes are done.
        Assert.All(nest.Fitters.Values, f => Assert.False(f.Enabled));
        // The last refresh is due at frame 9. Running on to 40 would show a chain that keeps
        // triggering itself as extra entries in the log.
        ui.Step(40);
        // Each fitter refreshes itself, and once more after each fitter below it has finished.
        var frames = nest.Refreshes.Select(r => (r.Name, r.Frame - start)).ToList();
        // All three refresh at frame 3. Inner's refresh brings Middle and Outer back at 6,
        // Middle's refresh at 3 also brings Outer back at 6, and Middle's second one at 6 brings
        // Outer back at 9. The log is not cleared beforehand, so these exact lists also show that
        // building the nest logged no refresh.
        Assert.Equal([("Inner", 3)], frames.Where(f => f.Name == "Inner"));
        Assert.Equal([("Middle", 3), ("Middle", 6)], frames.Where(f => f.Name == "Middle"));
        Assert.Equal([("Outer", 3), ("Outer", 6), ("Outer", 6), ("Outer", 9)], frames.Where(f => f.Name == "Outer"));
        Assert.All(nest.Fitters.Values, f => Assert.True(f.Enabled));
        Assert.All(["Inner", "Middle", "Outer"], n => Assert.Equal(300f, nest.Rect(n).Rect.Height));
    }

    [Fact]
    public void A_fitter_refreshes_when_its_object_is_shown_again_not_when_it_switches_itself_on()
    {
        using var ui = new UiRuntime();
        var nest = new Nest(ui.Canvas.Transform, leaves: 1);
        ui.Step(5);
        // A fitter switches its own Enabled off and on while refreshing, so treating that as a
        // reason to refresh would never end.
        nest.Fitters["Inner"].Enabled = false;
        nest.Fitters["Inner"].Enabled = true;
        ui.Step(10);
        Assert.Empty(nest.Refreshes);

        nest.Rect("Inner").SceneObject.SetActive(false);
        nest.Rect("Inner").SceneObject.SetActive(true);
        ui.Step(20);

        // Inner's refresh brings back both columns above it, and Middle's refresh then brings
        // Outer back a second time.
        Assert.Equal(["Inner", "Outer", "Middle", "Outer"], nest.Refreshes.Select(r => r.Name));
    }

    [Fact]
    public void A_destroyed_fitter_leaves_the_popup_event_and_the_fitters_below_it()
    {
        using var ui = new UiRuntime();
        // The event is shared beyond this nest and may already have listeners, so the later counts
        // are taken relative to this one.
        var before = Listeners(PopupBase.OnNeedRefreshLayout);
        var nest = new Nest(ui.Canvas.Transform, leaves: 1);
        var inner = nest.Fitters["Inner"];
        ui.Step(2);
        Assert.Equal(before + 3, Listeners(PopupBase.OnNeedRefreshLayout));
        // The three are the nest's log handler, Middle and Outer.
        Assert.Equal(3, Listeners(inner.OnRefresh));

        // The outer objects go; the inner fitter stays in the scene under another parent.
        inner.Transform.SetParent(ui.Canvas.Transform, false);
        EngineObject.Destroy(nest.Rect("Outer").SceneObject);
        ui.Step(2);
        PopupBase.OnNeedRefreshLayout.SafeInvoke();
        ui.Step(10);

        Assert.Equal(before + 1, Listeners(PopupBase.OnNeedRefreshLayout));
        // Middle and Outer have withdrawn, which leaves only the log handler.
        Assert.Equal(1, Listeners(inner.OnRefresh));
        Assert.Equal(["Inner"], nest.Refreshes.Select(r => r.Name));
    }

    /// <summary>How many persistent listeners an event holds.</summary>
    private static int Listeners(Helpers.MavoEvents.MavoEvent e) =>
        ((Array)typeof(Helpers.MavoEvents.MavoEvent).GetField("_action", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(e)!).Length;

    [Theory]
    [InlineData(false, 100f, 40f)]
    [InlineData(true, 40f, 100f)]
    public void The_layout_group_lays_out_a_row_or_a_column_by_its_switch(bool vertical, float width, float height)
    {
        using var ui = new UiRuntime();
        var so = new SceneObject("Group", null, rectTransform: true);
        so.Transform.SetParent(ui.Canvas.Transform, false);
        var group = so.AddComponent<MavoHorizontalOrVerticalLayoutGroup>();
        group.m_IsVertical = vertical;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        so.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        so.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
        var children = new List<RectTransform>();
        for (var i = 0; i < 2; i++)
        {
            var child = new SceneObject($"Child{i}", null, rectTransform: true);
            child.Transform.SetParent(so.Transform, false);
            var element = child.AddComponent<LayoutElement>();
            // The side of 50 lies along the layout direction and the side of 40 across it. Two
            // children thus make 100 by 40 as a row and 40 by 100 as a column.
            element.PreferredWidth = vertical ? 40 : 50;
            element.PreferredHeight = vertical ? 50 : 40;
            children.Add((RectTransform)child.Transform);
        }

        ui.Step(2);

        var rect = ((RectTransform)so.Transform).Rect;
        Assert.Equal((width, height), (rect.Width, rect.Height));
        // The second child lies one child length further on: 50 to the right in a row, or 50 down
        // in a column, which is negative because y points up.
        var offset = children[1].Position - children[0].Position;
        Assert.Equal(vertical ? new Vector3(0, -50, 0) : new Vector3(50, 0, 0), offset);
    }

    [Fact]
    public void The_ray_only_graphic_takes_rays()
    {
        using var ui = new UiRuntime();
        var so = new SceneObject("Catcher", null, rectTransform: true);
        so.Transform.SetParent(ui.Canvas.Transform, false);
        ((RectTransform)so.Transform).SizeDelta = new Vector2(400, 400);
        var graphic = so.AddComponent<NonDrawingGraphic>();
        ui.Step();

        var hits = new List<RaycastResult>();
        var pointer = ui.Pointer();
        pointer.Position = new Vector2(270, 480);
        ui.Events.RaycastAll(pointer, hits);

        Assert.Contains(hits, h => ReferenceEquals(h.SceneObject, so));
        // The graphic must be the first hit as well as being among the hits.
        Assert.Same(graphic, hits[0].Graphic);
    }
}
