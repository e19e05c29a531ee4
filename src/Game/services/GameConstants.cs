using Engine;
using Game.Configs;
using Helpers.MavoEvents;
using R3;

namespace Game;

/// <summary>
/// The game-wide hub through which the board and the screens talk without knowing each other. Every member
/// lives for the whole run; listeners remove themselves when their object is destroyed.
/// </summary>
/// <remarks>The events are plain fields, not read-only ones: subscribing with <c>+=</c> assigns the field.</remarks>
public static class GameConstants
{
    /// <summary>The physics layer of the cars a tap can select.</summary>
    public const string SelectableLayerName = "Selectable";

    /// <summary>The physics layer of cars tied by a rope or inside a tunnel.</summary>
    public const string RopeCarLayerName = "RopeCar";

    /// <summary>Mask of the layer "Selectable"; set by <see cref="Initialize"/>.</summary>
    public static LayerMask SelectableLayer;

    /// <summary>Mask of the layer "RopeCar"; set by <see cref="Initialize"/>.</summary>
    public static LayerMask RopeCarLayer;

    /// <summary>A car reached the end of its path.</summary>
    public static MavoEvent OnCarParked = new();

    public static MavoEvent OnCarThemeChange = new();

    /// <summary>The current parking-spot theme; writers set it with forced notification.</summary>
    public static readonly ReactiveProperty<ThemeManager.Themes> ParkingSpotTheme = new(ThemeManager.Themes.Default);

    /// <summary>The current parking-line theme; writers set it with forced notification.</summary>
    public static readonly ReactiveProperty<ThemeManager.Themes> ParkingLineTheme = new(ThemeManager.Themes.Default);

    /// <summary>A car driving backwards reached the start of its path.</summary>
    public static MavoEvent OnCarReturnBeginning = new();

    /// <summary>A car crashed.</summary>
    public static MavoEvent OnHit = new();

    public static MavoEvent OnFail = new();

    /// <summary>No moves are left.</summary>
    public static MavoEvent OnOutOfMove = new();

    /// <summary>A level clock reached zero.</summary>
    public static MavoEvent OnTimesUp = new();

    /// <summary>Extra time was bought on the fail screen.</summary>
    public static MavoEvent OnExtraTimePurchased = new();

    /// <summary>A continue was bought: extra moves, keep playing or extra time.</summary>
    public static MavoEvent OnSecondChancePurchased = new();

    /// <summary>The player set a car moving.</summary>
    public static MavoEvent OnSelection = new();

    /// <summary>Every car is parked.</summary>
    public static MavoEvent OnLevelPassed = new();

    /// <summary>A car was sent back to its start after a continue.</summary>
    public static MavoEvent OnUndo = new();

    /// <summary>Pause every moving board object.</summary>
    public static MavoEvent StopAll = new();

    /// <summary>Resume every paused board object.</summary>
    public static MavoEvent ResumeAll = new();

    public static MavoEvent OnBarrierOpen = new();

    public static MavoEvent OnButtonPush = new();

    /// <summary>True when a level starts, false at its first touch off the interface.</summary>
    public static MavoEvent<bool> OnFirstTouch = new();

    /// <summary>Raised on every move; its one-shot listeners mark the first move of a level.</summary>
    public static MavoEvent OnFirstMoveInvokeOnce = new();

    /// <summary>Ads are shown (no remove-ads purchase); writers set it with forced notification.</summary>
    public static readonly ReactiveProperty<bool> HasAds = new(false);

    /// <summary>Crashes bounce the car back instead of failing the level; copied from the game configuration.</summary>
    public static bool IsWithoutFail;

    /// <summary>Sets the two layer masks and copies <see cref="IsWithoutFail"/> from the game configuration; resets nothing else.</summary>
    public static void Initialize()
    {
        SelectableLayer = LayerMask.GetMask(SelectableLayerName);
        RopeCarLayer = LayerMask.GetMask(RopeCarLayerName);
        IsWithoutFail = GameConfig.LoadConfig().IsWithoutFail;
    }
}
