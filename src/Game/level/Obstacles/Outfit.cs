using Engine;
using Engine.Animation;
using Engine.Physics;

namespace LevelSystem;

/// <summary>One look of a pedestrian: its model, the model's animator and the collider a car touches.</summary>
[Serializable]
public class Outfit
{
    public SceneObject Model = null!;
    public Animator Animator = null!;
    public Collider Collider = null!;
}
