using System.Numerics;
using Engine.Physics;
using Game.UI.Humanoid;

namespace ShotRunner;

/// <summary>The two humanoids of <see cref="HumanoidDemoScene"/> let go as ragdolls at once, each given a shove, fallen onto the floor.</summary>
public sealed class HumanoidRagdollDemoScene : HumanoidDemoScene
{
    public override string Name => "humanoid-ragdoll";

    // From higher up, looking down on the floor where they lie.
    protected override (Vector3 Eye, Vector3 Target) CameraPose => (new Vector3(0.45f, 3.4f, 3.4f), new Vector3(0.25f, 0f, -0.7f));

    protected override void Stage(HumanoidBodyManager worker, HumanoidBodyManager runner)
    {
        Fall(worker, new Vector3(-0.5f, 0f, -3f));
        Fall(runner, new Vector3(-0.4f, 0f, -3.2f));
    }

    private static void Fall(HumanoidBodyManager figure, Vector3 shove)
    {
        figure.ToggleRagdoll(true);
        figure.ApplyForce(new ForceData { forceType = ForceType.Flat, forceMode = ForceMode.Impulse, force = shove }, HumanoidBoneType.Spine);
    }
}
