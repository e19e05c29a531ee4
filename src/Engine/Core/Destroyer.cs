/*
 * Queues destroy requests and carries them out in Flush, or at once through DestroyNow. Behaviours
 * get their lifecycle hooks first, while they are still attached and not yet marked; the mark and
 * the internal clean-up follow. Flush repeats until nothing is due, so requests made by those
 * hooks are picked up too.
 */
namespace Engine;

/// <summary>Carries out destroy requests at the end of the frame (or when their delay has passed).</summary>
internal sealed class Destroyer(EngineRuntime runtime)
{
    private readonly List<(EngineObject Target, double Due)> _pending = [];
    private readonly List<(EngineObject Target, double Due)> _batch = [];

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy its object ({obj.Name}) instead.");
            return;
        }
        // Negative infinity makes an undelayed request due at the next Flush, whatever the game
        // time.
        _pending.Add((obj, delay > 0f ? runtime.Time.GameTime + delay : double.NegativeInfinity));
    }

    /// <summary>Destroys everything that is due; objects destroyed by OnDestroy hooks are handled in the same pass.</summary>
    public void Flush()
    {
        var now = runtime.Time.GameTime;
        while (true)
        {
            _batch.Clear();
            // Goes backwards so RemoveAt doesn't shift entries still to be checked. The batch is
            // thus reversed, and the backward loop below restores request order: A, B, C is
            // collected as C, B, A and destroyed as A, B, C.
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].Due > now) continue;
                _batch.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
            if (_batch.Count == 0) return;
            for (var i = _batch.Count - 1; i >= 0; i--) DestroyNow(_batch[i].Target);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        // Makes repeated requests harmless, such as a component queued along with its object.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so:
                so.Transform.DetachFromParentForDestroy();
                DestroyTree(so);
                break;
            case Transform:
                Log.Error($"A transform cannot be destroyed on its own; destroy its object ({obj.Name}) instead.");
                break;
            case Component c:
                if (c is Behaviour b) runtime.Lifecycle.OnDestroying(b);
                c.SceneObject.RemoveComponent(c);
                c.IsDestroyed = true;
                c.OnDestroyedInternal();
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    public void Clear() => _pending.Clear();

    /// <summary>
    /// Parents run their OnDestroy hooks before their children, but children are marked destroyed
    /// before the parent's components are. The arrays are copies, since hooks may add or remove
    /// components.
    /// </summary>
    private void DestroyTree(SceneObject so)
    {
        foreach (var c in so.Components.ToArray())
            if (c is Behaviour b) runtime.Lifecycle.OnDestroying(b);
        foreach (var child in so.Transform.ChildrenSnapshot()) DestroyTree(child.SceneObject);
        foreach (var c in so.Components.ToArray())
        {
            c.IsDestroyed = true;
            c.OnDestroyedInternal();
        }
        so.IsDestroyed = true;
    }
}
