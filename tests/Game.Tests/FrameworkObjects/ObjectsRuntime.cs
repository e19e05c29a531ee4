/*
 * Wraps a headless engine run for the tests in this namespace and adds builders for interface
 * objects. A test class holds one instance, changes the screen through Backend, advances frames
 * with Step or StepUntil, and must dispose it to end the run.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.FrameworkRuntime;
using Helpers.ObjectAutomationSystem;

namespace Game.Tests.FrameworkObjects;

/// <summary>A headless run with helpers to build interface objects.</summary>
internal sealed class ObjectsRuntime : IDisposable
{
    private readonly HeadlessRuntime _run = new();

    public HeadlessBackend Backend => _run.Backend;

    public void Step(int frames = 1) => _run.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => _run.StepUntil(condition, maxFrames);

    /// <summary>A canvas root with scaler and raycaster, set up as the authoring tool leaves it.</summary>
    public MavoCanvas Canvas(string name = "Canvas", Action<SceneObject>? beforeRoot = null)
    {
        var root = new SceneObject(name, null, rectTransform: true);
        // The root stays inactive until its components and references are complete, so activation
        // meets a finished canvas.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        // Children added by this callback already exist when MavoCanvas is added and its
        // references are authored, which lets tests see how they are treated.
        beforeRoot?.Invoke(root);
        var canvas = root.AddComponent<MavoCanvas>();
        canvas.AuthorReferences();
        root.SetActive(true);
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new SceneObject(name, null, rectTransform: true).Transform;
        // Parenting comes first, so the size and position set next are values in the parent's
        // space.
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public void Dispose() => _run.Dispose();
}
