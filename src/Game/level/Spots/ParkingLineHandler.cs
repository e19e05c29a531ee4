using Engine;
using Engine.Rendering;
using Game;
using R3;

namespace LevelSystem;

/// <summary>Puts the current parking-line theme's texture on the path-line material.</summary>
public partial class ParkingLineHandler : Behaviour
{
    private static readonly int BaseMapId = Material.PropertyToId("_BaseMap");
    private static readonly int BaseColorId = Material.PropertyToId("_BaseColor");

    /// <summary>The path-line material whose texture and tint this sets.</summary>
    public Material? lineMaterial;

    [SerializeField] private List<ParkingLineData> _parkingLineData = [];

    private IDisposable? _subscription;

    public IReadOnlyList<ParkingLineData> Entries => _parkingLineData;

    /// <summary>Sets the textures per theme, as authored.</summary>
    public void SetEntries(IEnumerable<ParkingLineData> entries) => _parkingLineData = [.. entries];

    protected override void Awake()
    {
        _subscription = GameConstants.ParkingLineTheme.Subscribe(this, static (theme, handler) => handler.OnThemeTold(theme));
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnThemeTold(ThemeManager.Themes theme)
    {
        ParkingLineData? found = null;
        foreach (var entry in _parkingLineData)
        {
            if (entry is null || entry.parkingLineTheme != theme) continue;
            found = entry;
            break;
        }
        if (found is null || lineMaterial == null) return;
        // The default line keeps its tint: the theme manager colours it from the environment right after.
        if (theme != ThemeManager.Themes.DefaultParkingLine) lineMaterial.SetColor(BaseColorId, Color.White);
        lineMaterial.SetTexture(BaseMapId, found.lineSprite);
    }
}
