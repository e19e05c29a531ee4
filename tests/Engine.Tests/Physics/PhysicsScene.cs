using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless runtime stepped in whole physics steps, with helpers to place bodies and colliders.</summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly TestRuntime _runtime = new();

    public PhysicsScene()
    {
        // One fixed step per frame keeps the step count exact.
        _runtime.Backend.StepSeconds = 0.02;
        _runtime.Step();
    }

    public List<string> Journal { get; } = [];

    public EngineRuntime Runtime => _runtime.Runtime;

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Steps(int count = 1)
    {
        var target = Time.FixedTime + count * Time.FixedDeltaTime;
        for (var guard = 0; Time.FixedTime < target - 1e-4f && guard < count * 4 + 4; guard++) _runtime.Step();
    }

    /// <summary>Runs frames, no physics step among them, to let behaviours run.</summary>
    public void Frame() => _runtime.Step();

    public SceneObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, bool? kinematic = null, int layer = 0, bool record = true)
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        if (kinematic is { } k) so.AddComponent<Rigidbody>().IsKinematic = k;
        if (record) Record(so);
        return so;
    }

    public ContactRecorder Record(SceneObject so)
    {
        var r = so.AddComponent<ContactRecorder>();
        r.Journal = Journal;
        return r;
    }

    /// <summary>The journal so far, then cleared.</summary>
    public string[] Take()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }

    public void Dispose() => _runtime.Dispose();
}
