namespace Engine.Physics;

/// <summary>Who hears a contact: the live behaviours of an object, gathered before any of them runs.</summary>
internal static class ContactReceivers
{
    public static void Collect(SceneObject so, List<Behaviour> into)
    {
        if (so.IsDestroyed) return;
        var components = so.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true, IsDestroyed: false } b) into.Add(b);
    }
}
