using Engine;
using Engine.DI;
using Game;
using Game.Configs;
using Game.Network;

namespace IdleMeta;

/// <summary>The idle scene's row of car packs: builds them from the save and the configuration, and knows each pack's models.</summary>
public class IdleCarManager : Behaviour
{
    public static IdleCarManager? Instance { get; private set; }

    /// <summary>The scene's packs in row order.</summary>
    public List<IdleCar> IdleCarsList = [];

    /// <summary>Each pack's ordered model templates.</summary>
    public List<IdleCarPrefabsData> IdleCarPrefabDatas = [];

    private bool _initialized;

    /// <summary>The idle scene's now: the network date; tests give their own clock.</summary>
    internal static Func<DateTime> Now = NetworkNow;

    private static DateTime NetworkNow() => InternetConnection.RealDateTime;

    /// <summary>The network clock again.</summary>
    internal static void ResetStatics() => Now = NetworkNow;

    [Inject]
    public void OnInstaller() => Instance = this;

    protected override void Awake()
    {
        if (Instance is null || !Instance) Instance = this;
    }

    protected override void Start()
    {
        InitializeData();
        if (UIIdleExpProgress.Instance is { } bar && bar) bar.Initialize(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// The price of car index <paramref name="n"/> on a curve: start + value·n + multiplier·n(n+1)/2, the triangle
    /// counted in whole numbers and the rest in single precision, truncated.
    /// </summary>
    public static void PriceControl(float startPrice, float value, float multiply, int n, out int price)
    {
        var triangle = n * (n + 1) / 2;
        price = (int)(startPrice + value * n + multiply * triangle);
    }

    public int GetCarCounts(CarPacksType type) => Templates(type)?.Cars.Count ?? 0;

    public SceneObject? GetCar(CarPacksType type, int index) =>
        Templates(type) is { } data && index >= 0 && index < data.Cars.Count ? data.Cars[index] : null;

    private IdleCarPrefabsData? Templates(CarPacksType type) => IdleCarPrefabDatas.FirstOrDefault(d => d is not null && d.CarPacksType == type);

    /// <summary>Builds every pack from its saved record, its configuration rows and the player's level; once.</summary>
    public void InitializeData()
    {
        if (_initialized) return;
        _initialized = true;
        var config = IdleCarsConfig.LoadConfig();
        var maps = IdleCarsMapConfig.LoadConfig();
        foreach (var car in IdleCarsList)
        {
            if (car is null || !car) continue;
            car.Load(config, maps);
            car.Initialize();
        }
        UnlockNewAreaLoginControl();
    }

    /// <summary>The first pack of the row that is not completed and whose area the player has reached gets the unlock sequence.</summary>
    public void UnlockNewArea()
    {
        var level = PlayerLevel;
        foreach (var car in IdleCarsList)
        {
            if (car is null || !car || car.Data.IsCompleted || car.UnlockLevel > level) continue;
            car.StartCoroutine(car.UnlockCarWait());
            return;
        }
    }

    // A player who completed every pack of the first area before the second opened finds the next pack waiting.
    private void UnlockNewAreaLoginControl()
    {
        var completed = 0;
        foreach (var car in IdleCarsList)
        {
            if (car is null || !car) continue;
            if (car.Data.IsCompleted)
            {
                completed++;
                continue;
            }
            if (completed != 4) continue;
            if (PlayerLevel >= car.UnlockLevel) car.StartCoroutine(car.UnlockCarWait());
            return;
        }
    }

    internal static int PlayerLevel => UserDataManager.HasProgress ? UserDataManager.Progress.Level : 0;
}
