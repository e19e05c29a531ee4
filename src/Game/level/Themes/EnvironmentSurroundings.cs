using Engine;
using R3;

namespace Game;

/// <summary>
/// The scenery around the board: one child per environment, of which only the current environment's is shown.
/// Follows the scene's theme manager as soon as there is one.
/// </summary>
public sealed class EnvironmentSurroundings : Behaviour
{
    [SerializeField] private List<Entry> _entries = [];

    private ThemeManager? _manager;
    private IDisposable? _subscription;

    /// <summary>The environment shown now; Default (0) before the first one is shown.</summary>
    public ThemeManager.Themes Shown { get; private set; }

    /// <summary>Sets the scenery per environment, as authored.</summary>
    public void SetEntries(IEnumerable<Entry> entries) => _entries = [.. entries];

    /// <summary>Shows the scenery of <paramref name="theme"/> and hides every other; a theme without scenery shows none.</summary>
    public void Show(ThemeManager.Themes theme)
    {
        Shown = theme;
        foreach (var entry in _entries)
            if (entry.Scenery != null)
                entry.Scenery.SetActive(entry.Theme == theme);
    }

    protected override void Update()
    {
        if (_manager != null) return;
        _subscription?.Dispose();
        _subscription = null;
        _manager = ThemeManager.Instance;
        if (_manager is null) return;
        _subscription = _manager.ObservedEnvironmentTheme.Subscribe(this, static (theme, self) => self.Show(theme));
    }

    protected override void OnDestroy() => _subscription?.Dispose();

    /// <summary>The scenery of one environment.</summary>
    [Serializable]
    public sealed class Entry
    {
        public ThemeManager.Themes Theme;

        public SceneObject? Scenery;
    }
}
