using Engine;
using Engine.Rendering;
using Game;
using R3;

namespace LevelSystem;

/// <summary>A parking spot on the board: carries one mesh per spot theme and shows the current theme's.</summary>
public partial class ParkingSpot : Behaviour
{
    [SerializeField] private ParkingSpotData[] _parkingSpotData = [];

    private ParkingSpotData? _currentParkingSpot;
    private IDisposable? _subscription;

    /// <summary>The entry shown now, or none.</summary>
    public ParkingSpotData? CurrentParkingSpot => _currentParkingSpot;

    public IReadOnlyList<ParkingSpotData> Entries => _parkingSpotData;

    /// <summary>Sets the meshes per theme, as authored.</summary>
    public void SetEntries(IEnumerable<ParkingSpotData> entries) => _parkingSpotData = [.. entries];

    protected override void Awake()
    {
        // The hub tells the current theme at once, so a spot made after the choice shows it from the start.
        _subscription = GameConstants.ParkingSpotTheme.Subscribe(this, static (theme, spot) => spot.OnThemeTold(theme));
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnThemeTold(ThemeManager.Themes theme)
    {
        if (_currentParkingSpot?.parkingSpotMesh != null) _currentParkingSpot.parkingSpotMesh.Enabled = false;
        ParkingSpotData? found = null;
        foreach (var entry in _parkingSpotData)
        {
            if (entry is null || entry.parkingSpotTheme != theme) continue;
            found = entry;
            break;
        }
        if (found is null) return;
        foreach (var entry in _parkingSpotData)
            if (entry?.parkingSpotMesh != null && entry.parkingSpotMesh.Enabled)
                entry.parkingSpotMesh.Enabled = false;
        // A shipped theme's marks are made when it is first worn, not for every spot of every board.
        if (found.parkingSpotMesh == null && found.marks is null && found.marksMaterial is not null
            && Game.ThemeCategories.ParkingSpots.Contains(found.parkingSpotTheme))
            found.marks = Game.Assets.Spots.ParkingSpotModels.MarksOf(found.parkingSpotTheme);
        if (found.parkingSpotMesh == null && found.marks != null) found.parkingSpotMesh = BuildMarks(found);
        if (found.parkingSpotMesh != null) found.parkingSpotMesh.Enabled = true;
        _currentParkingSpot = found;
    }

    // Every board piece carries a spot; building only the marks a player actually sees keeps a board's copy small.
    private MeshRenderer BuildMarks(ParkingSpotData entry)
    {
        var child = new SceneObject($"Spot_{entry.parkingSpotTheme}");
        child.Transform.SetParent(Transform, false);
        child.AddComponent<MeshFilter>().SharedMesh = entry.marks;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = entry.marksMaterial;
        renderer.CastShadows = entry.marksCastShadows;
        return renderer;
    }
}
