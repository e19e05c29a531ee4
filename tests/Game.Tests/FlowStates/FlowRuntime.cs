using Engine;
using Engine.DI;
using Engine.UI;
using Game.Signals;
using Game.Tests.Framework;

namespace Game.Tests.FlowStates;

/// <summary>A headless run with the game's signal bus, a fresh game state and a captured log.</summary>
internal sealed class FlowRuntime : GameTestHarness
{
    public FlowRuntime()
    {
        GameStateManager.Reset();
        Container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(Container);
    }

    public DiContainer Container { get; }

    public void Frames(int count = 1) => Step(count);

    /// <summary>An injected top canvas with a blocker graphic.</summary>
    public (TopCanvas Top, Canvas Canvas, EmptyGraphic Blocker) CreateTopCanvas()
    {
        var so = new SceneObject("TopCanvas", null, rectTransform: true);
        var canvas = so.AddComponent<Canvas>();
        var blockerObject = new SceneObject("Blocker", null, rectTransform: true);
        blockerObject.Transform.SetParent(so.Transform);
        var blocker = blockerObject.AddComponent<EmptyGraphic>();
        var top = so.AddComponent<TopCanvas>();
        top.SetSceneReferences(blocker, null);
        Container.Inject(top);
        return (top, canvas, blocker);
    }

    /// <summary>A screen of the given state with its own canvas, enabled or not as the scene would leave it.</summary>
    public TestView CreateView(GameState state, bool canvasEnabled)
    {
        var so = new SceneObject("View " + state, null, rectTransform: true);
        var canvas = so.AddComponent<Canvas>();
        canvas.Enabled = canvasEnabled;
        var view = so.AddComponent<TestView>();
        view.State = state;
        Container.Inject(view);
        return view;
    }
}
