using Engine;
using Engine.Rendering;
using Helpers.MavoEvents;

namespace Game;

/// <summary>The building as the game scene holds it: its root and ground, the floor and dust templates and the transforms the session moves.</summary>
[Serializable]
public class MultiStoreyPrefabReferences
{
    /// <summary>The highest storey for which floors are built when a session opens.</summary>
    public const int DefaultMaxStoreySpawnLevel = 25;

    /// <summary>The building's root, shown during a session.</summary>
    public SceneObject? Base;

    /// <summary>The ordinary ground, hidden during a session.</summary>
    public Renderer? GroundMesh;

    /// <summary>The dust puff.</summary>
    public SceneObject? ParticlesPrefab;

    /// <summary>One floor.</summary>
    public MultiStoreyBuildingAnimation? multiStoreyPrefab;

    /// <summary>The parent of the floors, lowest first.</summary>
    public Transform? SpawnStoreyPos;

    /// <summary>What the climbing camera follows and looks at.</summary>
    public Transform? TargetCam;

    /// <summary>What the result camera looks at.</summary>
    public Transform? TargetSuccessCam;

    /// <summary>The parent of the dust puffs, which it pools.</summary>
    public Transform? ParticlesPos;

    /// <summary>The lot's bay lines round the building: hidden while a storey is played, where they would read as the board's own.</summary>
    public SceneObject? BayLines;

    public int MaxStoreySpawnLevel = DefaultMaxStoreySpawnLevel;

    /// <summary>The floors' one-shot listeners, raised when the building is switched off.</summary>
    public MavoEvent OnDisable = new();

    /// <summary>Shows or hides the building, with the ordinary ground the other way round; hiding stops every floor's animation.</summary>
    public bool Active
    {
        get => Base is { } b && b && b.ActiveSelf;
        set
        {
            if (!value)
            {
                if (TargetCam is { } target && target) Engine.Tweening.Tweens.Kill(target);
                OnDisable.SafeInvoke();
                OnDisable.Clear();
            }
            if (Base is { } root && root) root.SetActive(value);
            if (GroundMesh is { } ground && ground) ground.SceneObject.SetActive(!value);
        }
    }
}
