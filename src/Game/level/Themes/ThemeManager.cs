using System.Runtime.CompilerServices;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game.Configs;
using Helpers.Logging;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The board's look, one per game scene: applies the player's car, environment, trail, parking-spot and
/// parking-line themes, keeps the choices in the progress record, and lends car models from a pool so that a
/// theme change or a new level reuses the models already made.
/// </summary>
public partial class ThemeManager : Behaviour
{
    private const string ThemeNotFound = "Theme Not Found!";

    private static readonly RunScoped<StrongBox<ThemeManager?>> Registered = new();

    [SerializeField] private List<VehiclePack> _vehiclePacks = [];
    [SerializeField] private List<SceneObject> _vehiclePool = [];
    [SerializeField] private List<SceneObject> _spawnedVehicles = [];
    [SerializeField] private Transform? _vehicleParent;
    [SerializeField] private Themes currentCarTheme;
    [SerializeField] private Themes currentEnvironmentTheme;
    [SerializeField] private Themes currentTrailTheme;
    [SerializeField] private Themes currentParkingSpotTheme;
    [SerializeField] private Themes currentParkingLineTheme;
    [SerializeField] private Material? _groundMat;
    [SerializeField] private Material? _splineMat;
    [SerializeField] private Material? _splineTransparentMat;
    [SerializeField] private Material? _parkingSpotMat;
    [SerializeField] private List<EnvironmentThemeInfo> _environmentThemes = [];

    private readonly ReactiveProperty<Themes> _observedCarTheme = new(Themes.Default);
    private readonly ReactiveProperty<Themes> _observedEnvironmentTheme = new(Themes.Default);
    private readonly ReactiveProperty<Themes> _observedTrailTheme = new(Themes.Default);
    private readonly ReactiveProperty<Themes> _observedParkingSpotTheme = new(Themes.Default);
    private readonly ReactiveProperty<Themes> _observedParkingLineTheme = new(Themes.Default);
    private IDisposable? _trailSubscription;

    /// <summary>The scene's manager, or null while none is registered.</summary>
    public static ThemeManager? Instance
    {
        get
        {
            var box = Registered.Get(static () => new StrongBox<ThemeManager?>());
            return box.Value == null ? null : box.Value;
        }
        private set => Registered.Get(static () => new StrongBox<ThemeManager?>()).Value = value;
    }

    public Themes CurrentCarTheme => currentCarTheme;

    public Themes CurrentEnvironmentTheme => currentEnvironmentTheme;

    public Themes CurrentTrailTheme => currentTrailTheme;

    public Themes CurrentParkingSpotTheme => currentParkingSpotTheme;

    public Themes CurrentParkingLineTheme => currentParkingLineTheme;

    /// <summary>The applied car theme, told on every change; the hub's <see cref="GameConstants.OnCarThemeChange"/> is the board's cue to dress its cars again.</summary>
    public ReadOnlyReactiveProperty<Themes> ObservedCarTheme => _observedCarTheme;

    /// <summary>The applied environment, told on every change (the surroundings follow it).</summary>
    public ReadOnlyReactiveProperty<Themes> ObservedEnvironmentTheme => _observedEnvironmentTheme;

    /// <summary>The applied trail theme, told on every change.</summary>
    public ReadOnlyReactiveProperty<Themes> ObservedTrailTheme => _observedTrailTheme;

    /// <summary>The applied parking-spot theme, told on every change.</summary>
    public ReadOnlyReactiveProperty<Themes> ObservedParkingSpotTheme => _observedParkingSpotTheme;

    /// <summary>The applied parking-line theme, told on every change.</summary>
    public ReadOnlyReactiveProperty<Themes> ObservedParkingLineTheme => _observedParkingLineTheme;

    /// <summary>The vehicle packs of the scene.</summary>
    public IReadOnlyList<VehiclePack> VehiclePacks => _vehiclePacks;

    /// <summary>The environments of the scene.</summary>
    public IReadOnlyList<EnvironmentThemeInfo> EnvironmentThemes => _environmentThemes;

    /// <summary>Models waiting, inactive, for reuse.</summary>
    public IReadOnlyList<SceneObject> VehiclePool => _vehiclePool;

    /// <summary>Models handed out since the last <see cref="ReturnAll"/>.</summary>
    public IReadOnlyList<SceneObject> SpawnedVehicles => _spawnedVehicles;

    /// <summary>
    /// The pack a car of <paramref name="type"/> wears while <paramref name="carTheme"/> is the car theme; a kind the
    /// game does not know is logged and wears the car theme, as a casual car does.
    /// </summary>
    public static Themes PackThemeFor(CarTypes type, Themes carTheme)
    {
        switch (type)
        {
            case CarTypes.Casual or CarTypes.BombCar:
                return carTheme;
            case CarTypes.Golden:
                return Themes.Golden;
            case CarTypes.Long:
                return Themes.Long;
            case CarTypes.Emergency:
                return Themes.Bus;
            case CarTypes.LockedIceCar:
                return Themes.LockedIceCar;
            default:
                // A board built from a design the reader did not check must still get its cars.
                MavoLog.Error($"[Themes] Unknown car type {(int)type}; the car wears the {carTheme} pack of a casual car.");
                return carTheme;
        }
    }

    /// <summary>Fills the scene data an authoring tool would have saved with the game scene.</summary>
    public void SetSceneData(ThemeManagerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _vehiclePacks = [.. parts.VehiclePacks];
        _environmentThemes = [.. parts.EnvironmentThemes];
        _vehicleParent = parts.VehicleParent;
        _groundMat = parts.GroundMaterial;
        _splineMat = parts.SplineMaterial;
        _splineTransparentMat = parts.SplineTransparentMaterial;
        _parkingSpotMat = parts.ParkingSpotMaterial;
    }

    /// <summary>Registers the manager and applies the player's saved themes; called by the game scene's container.</summary>
    [Inject]
    public void OnInject()
    {
        var registered = Instance;
        if (registered != null && !ReferenceEquals(registered, this))
        {
            // A duplicate is on its way out; letting it apply themes would drive the board twice.
            Destroy(SceneObject);
            return;
        }
        Instance = this;

        var progress = ThemeProgress.Record;
        ChangeCarTheme(progress.CarTheme);
        ChangeEnvironmentTheme(progress.EnvironmentTheme);
        ChangeParkingSpotTheme(progress.ParkingSpotTheme);
        ChangeParkingLineTheme(progress.ParkingLineTheme);

        _trailSubscription?.Dispose();
        _trailSubscription = TrailHandler.TrailType.Subscribe(this, static (theme, manager) =>
        {
            manager.currentTrailTheme = theme;
            manager._observedTrailTheme.Value = theme;
        });
    }

    /// <summary>Takes every model back, wears the new car theme and has the board dress its cars again.</summary>
    public void ChangeCarTheme(Themes theme)
    {
        ReturnAll();
        currentCarTheme = theme;
        _observedCarTheme.Value = theme;
        GameConstants.OnCarThemeChange.SafeInvoke();
        ThemeProgress.Record.CarTheme = theme;
    }

    /// <summary>Puts the environment's ground under the board and its colours on the spots and, with the default line, on the path lines.</summary>
    public void ChangeEnvironmentTheme(Themes theme)
    {
        currentEnvironmentTheme = theme;
        ThemeProgress.Record.EnvironmentTheme = theme;
        _observedEnvironmentTheme.Value = theme;
        var info = FindEnvironment(theme);
        if (info is null) return;
        if (_groundMat != null) _groundMat.MainTexture = info.GroundTexture;
        if (currentParkingLineTheme == Themes.DefaultParkingLine) ApplySplineColors(info);
        if (_parkingSpotMat != null) _parkingSpotMat.Color = info.ParkingSpotColor;
    }

    /// <summary>Tells every parking spot the new style, even when it is unchanged.</summary>
    public void ChangeParkingSpotTheme(Themes theme)
    {
        currentParkingSpotTheme = theme;
        ThemeProgress.Record.ParkingSpotTheme = theme;
        _observedParkingSpotTheme.Value = theme;
        GameConstants.ParkingSpotTheme.OnNext(theme);
    }

    /// <summary>Tells the line handler the new line style; the default line takes the environment's colours back.</summary>
    public void ChangeParkingLineTheme(Themes theme)
    {
        currentParkingLineTheme = theme;
        ThemeProgress.Record.ParkingLineTheme = theme;
        _observedParkingLineTheme.Value = theme;
        GameConstants.ParkingLineTheme.OnNext(theme);
        if (theme != Themes.DefaultParkingLine) return;
        var info = FindEnvironment(currentEnvironmentTheme);
        if (info is not null) ApplySplineColors(info);
    }

    /// <summary>Sets the trail theme; every placed trail swaps itself on the next frame.</summary>
    public void ChangeTrailTheme(Themes theme)
    {
        currentTrailTheme = theme;
        TrailHandler.TrailType.Value = theme;
    }

    /// <summary>A model of a random index of the pack for <paramref name="type"/>, placed under <paramref name="parent"/>; null when the pack is missing.</summary>
    public SceneObject? GetRandomVehicleFromPack(Transform parent, CarTypes type)
    {
        var pack = FindPack(PackThemeFor(type, currentCarTheme));
        if (pack is null)
        {
            MavoLog.Error(ThemeNotFound);
            return null;
        }
        return Lend(pack, EngineRandom.Range(0, pack.Models.Count), parent);
    }

    /// <summary>The model at <paramref name="index"/> (wrapping) of the pack for <paramref name="type"/>, from the pool when one waits there.</summary>
    public SceneObject? GetVehicle(int index, Transform parent, CarTypes type) => Lend(FindPack(PackThemeFor(type, currentCarTheme)), index, parent);

    private SceneObject? Lend(VehiclePack? pack, int index, Transform parent)
    {
        // A pack without models would make the index wrap by zero; treat it as missing.
        if (pack is null || pack.Models.Count == 0)
        {
            MavoLog.Error(ThemeNotFound);
            return null;
        }
        var count = pack.Models.Count;
        var template = pack.Models[((index % count) + count) % count];

        var model = TakeFromPool(template.Name);
        if (model is not null)
        {
            model.SetActive(true);
            model.Transform.SetParent(parent, false);
        }
        else
        {
            model = Instantiate(template, parent);
            model.Name = template.Name;
        }
        _spawnedVehicles.Add(model);
        return model;
    }

    /// <summary>Takes every handed-out model back into the pool; called before a level is built.</summary>
    public void ReturnAll()
    {
        foreach (var model in _spawnedVehicles)
        {
            if (model == null || !model.ActiveInHierarchy) continue;
            model.Transform.SetParent(_vehicleParent, false);
            model.SetActive(false);
            _vehiclePool.Add(model);
        }
        _spawnedVehicles.Clear();
    }

    /// <summary>Records a bought bundle or car pack, optionally wears it, and turns ads off when it includes that.</summary>
    public void SelectBundlePack(string bundlePackName, Themes carPackTheme, string carPackThemeName, bool hasNoAds, bool changeTheme)
    {
        var progress = ThemeProgress.Record;
        progress.PurchaseShopItem(bundlePackName);
        progress.PurchaseShopItem(carPackThemeName);
        if (changeTheme) ChangeCarTheme(carPackTheme);
        if (!hasNoAds && GameConstants.HasAds.Value) return;
        GameConstants.HasAds.OnNext(false);
        progress.RemoveAdsBought();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Registered.Get(static () => new StrongBox<ThemeManager?>()).Value, this)) Instance = null;
        _trailSubscription?.Dispose();
        _trailSubscription = null;
        _observedCarTheme.Dispose();
        _observedEnvironmentTheme.Dispose();
        _observedTrailTheme.Dispose();
        _observedParkingSpotTheme.Dispose();
        _observedParkingLineTheme.Dispose();
    }

    private VehiclePack? FindPack(Themes theme)
    {
        foreach (var pack in _vehiclePacks)
            if (pack.Theme == theme)
                return pack.Models is null ? null : pack;
        return null;
    }

    private EnvironmentThemeInfo? FindEnvironment(Themes theme)
    {
        foreach (var info in _environmentThemes)
            if (info.Theme == theme)
                return info;
        return null;
    }

    private SceneObject? TakeFromPool(string name)
    {
        // Pooled models die with their parent when a scene goes; forget those.
        _vehiclePool.RemoveAll(static m => m == null);
        for (var i = 0; i < _vehiclePool.Count; i++)
        {
            if (_vehiclePool[i].Name != name) continue;
            var model = _vehiclePool[i];
            _vehiclePool.RemoveAt(i);
            return model;
        }
        return null;
    }

    private void ApplySplineColors(EnvironmentThemeInfo info)
    {
        if (_splineMat != null) _splineMat.Color = info.SplineColor;
        if (_splineTransparentMat != null) _splineTransparentMat.Color = info.SplineTransparentColor;
    }
}
