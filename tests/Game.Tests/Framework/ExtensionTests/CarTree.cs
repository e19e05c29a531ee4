using Engine;

namespace Game.Tests.Framework.ExtensionTests;

/// <summary>
/// A small object tree for the hierarchy searches:
/// Car ─┬─ body ── DoorFrame ── DoorOld ── Handle
///      ├─ WheelOld ── Hub
///      └─ Axle ── WheelFront
/// </summary>
internal sealed class CarTree
{
    private readonly Dictionary<string, Transform> _nodes = [];

    public CarTree()
    {
        Root = Node("Car", null);
        var body = Node("body", Root);
        Node("Handle", Node("DoorOld", Node("DoorFrame", body)));
        Node("Hub", Node("WheelOld", Root));
        Node("WheelFront", Node("Axle", Root));
    }

    public Transform Root { get; }

    public Transform this[string name] => _nodes[name];

    private Transform Node(string name, Transform? parent)
    {
        var t = new SceneObject(name).Transform;
        if (parent is not null) t.SetParent(parent, false);
        _nodes[name] = t;
        return t;
    }
}
