using System.Collections;
using Engine;
using MavoCoroutineSystem;

namespace Helpers.Utils;

/// <summary>Delayed and frame-counted calls on any behaviour, routine stops and component removal.</summary>
public static class MonoExtensions
{
    /// <summary>Calls back after the delay on the behaviour's routine; the wait ends with the behaviour.</summary>
    public static Routine InvokeWithDelay(this Behaviour behaviour, float delay, Action? callback, bool isTimeScaled = true) =>
        behaviour.StartCoroutine(CoroutineUtil.DelayedExecutionCoroutine(delay, callback, isTimeScaled));

    /// <summary>Calls back after <paramref name="frameCount"/> frames; nothing if the behaviour is destroyed first.</summary>
    public static Routine InvokeNextFrame(this Behaviour behaviour, Action? callback, int frameCount = 1) =>
        behaviour.StartCoroutine(CoroutineUtil.NextFrameCoroutine(callback, frameCount));

    public static Routine StartCoroutine(this Behaviour behaviour, IEnumerator routine) => behaviour.StartCoroutine(routine);

    /// <summary>Stops the routine when there is one to stop.</summary>
    public static void SafeStop(this Behaviour behaviour, Routine? routine)
    {
        if (routine is null || behaviour is null) return;
        behaviour.StopCoroutine(routine);
    }

    /// <summary>Destroys the first component of type <typeparamref name="T"/> on the object, if any.</summary>
    public static void RemoveComponentIfExists<T>(this SceneObject sceneObject) where T : Component
    {
        var component = sceneObject.GetComponent<T>();
        if (component != null) EngineObject.Destroy(component);
    }

    /// <summary>Destroys every component of type <typeparamref name="T"/> on the object.</summary>
    public static void RemoveComponentsIfExists<T>(this SceneObject sceneObject) where T : Component
    {
        foreach (var component in sceneObject.GetComponents<T>()) EngineObject.Destroy(component);
    }
}
