namespace Engine.UI;

/// <summary>
/// Fades and switches the input of everything under its object. Alphas multiply down the hierarchy; a group that
/// ignores its parent groups starts afresh. Rays pass through objects under a group that does not block them.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Whether the controls under the group answer the player; read through <see cref="AllowsInteraction"/>.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>False when a live group on the object or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            for (var i = 0; i < t.SceneObject.Components.Count; i++)
            {
                var c = t.SceneObject.Components[i];
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g._interactable) return false;
                if (g._ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The product of the live groups' alphas over the object.</summary>
    public static float CombinedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            for (var i = 0; i < t.SceneObject.Components.Count; i++)
            {
                var c = t.SceneObject.Components[i];
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g._alpha;
                if (g._ignoreParentGroups) return alpha;
            }
        }
        return alpha;
    }
}
