using Engine;
using Game;
using Game.Configs;
using Helpers.Logging;

namespace LevelSystem;

/// <summary>The live trails of each trail theme, kept for reuse for the whole run; it only grows.</summary>
public static class TrailPool
{
    private static readonly RunScoped<State> Current = new();

    private static State Pool => Current.Get(static () => new State());

    /// <summary>The transform under which idle trails wait.</summary>
    public static Transform? DefaultPoolParent => Pool.DefaultPoolParent;

    /// <summary>Loads the trail templates, settles the player's trail theme and tells it to everybody; called once by the game scene's installer.</summary>
    public static void Initialize(Transform? defaultPoolParent)
    {
        var pool = Pool;
        pool.DefaultPoolParent = defaultPoolParent;
        pool.Lists.Clear();
        var asset = Resources.Load<Trails>(Trails.ResourcePath);
        foreach (var template in asset?.TrailData ?? [])
        {
            if (template is null || !template.IsValidate) continue;
            pool.Lists[template.TrailType] = [template];
        }

        var progress = ThemeProgress.Record;
        if (progress.TrailType == ThemeManager.Themes.Default) progress.TrailType = ThemeManager.Themes.DefaultTrail;
        try
        {
            TrailHandler.TrailType.OnNext(progress.TrailType);
        }
        catch (Exception e)
        {
            MavoLog.Exception(e);
            TrailHandler.TrailType.OnNext(ThemeManager.Themes.DefaultTrail);
        }
    }

    /// <summary>An available trail of <paramref name="theme"/>, made when every one is in use; false for a theme without trails.</summary>
    public static bool GetTrail(ThemeManager.Themes theme, out CarTrail trail)
    {
        trail = null!;
        if (!Pool.Lists.TryGetValue(theme, out var list) || list.Count == 0) return false;
        CarTrail? found = null;
        foreach (var entry in list)
        {
            if (!entry.IsAvailable) continue;
            found = entry;
            break;
        }
        if (found is null)
        {
            found = new CarTrail(list[0].TrailType, list[0].Particle);
            list.Add(found);
        }
        found.Get();
        trail = found;
        return true;
    }

    /// <summary>Puts an idle trail away under the pool's parent; it stays in its list and is handed out again.</summary>
    public static void ReturnToPool(CarTrail trail)
    {
        var instance = trail.ParticleInstance;
        if (instance == null) return;
        var parent = Pool.DefaultPoolParent;
        instance.Transform.SetParent(parent == null ? null : parent, false);
        instance.SceneObject.SetActive(false);
    }

    /// <summary>The entries of a theme, in the order they were made.</summary>
    public static IReadOnlyList<CarTrail> Entries(ThemeManager.Themes theme) =>
        Pool.Lists.TryGetValue(theme, out var list) ? list : [];

    private sealed class State
    {
        public readonly Dictionary<ThemeManager.Themes, List<CarTrail>> Lists = [];
        public Transform? DefaultPoolParent;
    }
}
