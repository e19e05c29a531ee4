using Engine;
using Engine.Animation;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI.Humanoid;

/// <summary>
/// A humanoid figure made of separate body parts: one <see cref="BodyJoint"/> per bone, switched between
/// animation and ragdoll together, and the figure's outfit through <see cref="ApparelManager"/>.
/// </summary>
public class HumanoidBodyManager : AutoWorldObject
{
    private const int BoneCapacity = 17;

    [SerializeField] private Animator? animator;
    [SerializeField] private HumanoidApparelManager _apparelManager = new();
    [SerializeField] private BodyJoint?[] bodyJoints = [];

    private readonly Dictionary<HumanoidBoneType, BodyJoint> _bodyJoints = new(BoneCapacity);

    public HumanoidApparelManager ApparelManager
    {
        get => _apparelManager;
        private set => _apparelManager = value;
    }

    /// <summary>The figure's animator, switched off while the figure is a ragdoll.</summary>
    public Animator? Animator => animator;

    public int JointCount => bodyJoints.Length;

    /// <summary>The joints as authored (a new list each call).</summary>
    public List<BodyJoint> BodyJoints => [.. bodyJoints.OfType<BodyJoint>()];

    /// <summary>The joints by bone (a copy each call).</summary>
    public Dictionary<HumanoidBoneType, BodyJoint> BodyJointDictionary => new(_bodyJoints);

    /// <summary>The authoring tool's set-up of the stored references.</summary>
    public void Author(Animator? figureAnimator, BodyJoint[] joints, HumanoidApparelManager apparel)
    {
        animator = figureAnimator;
        bodyJoints = joints ?? [];
        ApparelManager = apparel ?? new HumanoidApparelManager();
        ApparelManager.HumanoidBodyManager = this;
    }

    /// <summary>True lets every joint fall as a ragdoll with the animator off; false gives the figure back to the animator.</summary>
    public void ToggleRagdoll(bool ragdoll)
    {
        if (animator) animator!.Enabled = !ragdoll;
        foreach (var joint in bodyJoints)
            if (joint) joint!.SetJointState(ragdoll);
    }

    /// <summary>Pushes one body part, when the figure has a joint for that bone.</summary>
    public void ApplyForce(ForceData data, HumanoidBoneType boneType)
    {
        if (_bodyJoints.TryGetValue(boneType, out var joint) && joint) joint.AddForce(data);
    }

    public bool TryGetBodyJoint(HumanoidBoneType boneType, out BodyJoint? joint)
    {
        if (_bodyJoints.TryGetValue(boneType, out var found) && found)
        {
            joint = found;
            return true;
        }
        joint = null;
        return false;
    }

    public bool TryGetBodyPart(HumanoidBoneType boneType, out Transform? part)
    {
        var found = TryGetBodyJoint(boneType, out var joint);
        part = found ? joint!.Transform : null;
        return found;
    }

    /// <summary>The joints' transforms, in the authored order.</summary>
    public List<Transform> ReturnBodyParts() => [.. bodyJoints.Where(j => j).Select(j => j!.Transform)];

    protected override void Awake()
    {
        base.Awake();
        foreach (var joint in bodyJoints)
            if (joint) _bodyJoints[joint!.HumanoidBoneType] = joint;
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType != InitializationType.PlayMode) return;
        ApparelManager.HumanoidBodyManager ??= this;
        ApparelManager.Initialize();
    }
}
