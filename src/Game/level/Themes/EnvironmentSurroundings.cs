using Engine;
using Engine.Rendering;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The scenery around the board: only the current environment's is built, round the lot it is given, and built
/// again when the environment changes. Follows the scene's theme manager as soon as there is one; set to follow
/// the board, it fits the lot to every newly built board of the current level.
/// </summary>
public sealed class EnvironmentSurroundings : Behaviour
{
    [SerializeField] private bool _followsBoard;
    [SerializeField] private float _cameraPitch = BoardExtents.DefaultCameraPitch;

    private Func<ThemeManager.Themes, BoardArea, SceneObject>? _build;
    private bool _hasArea;
    private SceneObject? _scenery;
    private (ThemeManager.Themes Theme, BoardArea Area)? _built;
    private LevelPrefab? _fittedBoard;
    private ThemeManager? _manager;
    private IDisposable? _subscription;

    /// <summary>The environment shown now; Default (0) before the first one is shown.</summary>
    public ThemeManager.Themes Shown { get; private set; }

    /// <summary>The lot the scenery keeps clear; unset (default) until the first fit.</summary>
    public BoardArea Area { get; private set; }

    /// <summary>The scenery built for <see cref="Shown"/> round <see cref="Area"/>, or null while there is none.</summary>
    public SceneObject? Scenery => _scenery == null ? null : _scenery;

    /// <summary>Sets how an environment's scenery is made, as authored.</summary>
    public void SetBuilder(EnvironmentSurroundingsParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _build = parts.Build;
        _followsBoard = parts.FollowsBoard;
        _cameraPitch = parts.CameraPitch;
        _hasArea = parts.Area is not null;
        Area = parts.Area ?? default;
        Rebuild();
    }

    /// <summary>Shows the scenery of <paramref name="theme"/> in place of any other; a theme without scenery shows none.</summary>
    public void Show(ThemeManager.Themes theme)
    {
        Shown = theme;
        Rebuild();
    }

    /// <summary>Builds the current scenery again round <paramref name="area"/>, unless it already stands there.</summary>
    public void Fit(BoardArea area)
    {
        Area = area;
        _hasArea = true;
        Rebuild();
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

    // After the frame's updates, so a board built by any of them is fitted before it is first drawn.
    protected override void LateUpdate()
    {
        if (!_followsBoard) return;
        var board = LevelManager.CurrentLevelData.Value?.LevelInstance;
        if (board == null || ReferenceEquals(board, _fittedBoard)) return;
        _fittedBoard = board;
        Fit(BoardExtents.Of(board, _cameraPitch, Aspect()));
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        Discard();
    }

    private static float Aspect() =>
        Screen.Width > 0 && Screen.Height > 0 ? (float)Screen.Width / Screen.Height : BoardExtents.DefaultAspect;

    private void Rebuild()
    {
        if (_build is null || !_hasArea || !ThemeCategories.Environments.Contains(Shown))
        {
            Discard();
            return;
        }
        if (_scenery != null && _built == (Shown, Area)) return;
        Discard();
        var scenery = _build(Shown, Area);
        scenery.Transform.SetParent(Transform, false);
        scenery.Transform.LocalPosition = Area.Centre;
        _scenery = scenery;
        _built = (Shown, Area);
    }

    // The scenery's meshes are its own; they go with it rather than wait for the renderer to notice.
    private void Discard()
    {
        if (_scenery != null)
        {
            foreach (var filter in _scenery.GetComponentsInChildren<MeshFilter>(includeInactive: true))
                if (filter.SharedMesh is { } mesh) Destroy(mesh);
            Destroy(_scenery);
        }
        _scenery = null;
        _built = null;
    }
}
