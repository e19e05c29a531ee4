using Game;
using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// What the built board reads and calls of the level controller, the multi-storey mode, the saved progress and
/// the mechanic popup. The values forward to the level controller; the completion is a hook the controller installs
/// when it is injected, so a board built without the game scene (a test, a demo, the level tool) completes nothing.
/// </summary>
public static class LevelFlow
{
    /// <summary><see cref="LevelManager.CurrentLevelData"/>.</summary>
    public static ILevelData? CurrentLevelData
    {
        get => LevelManager.CurrentLevelData.Value;
        set => LevelManager.CurrentLevelData.Value = value;
    }

    /// <summary><see cref="LevelManager.ParkedCarCount"/>.</summary>
    public static int ParkedCarCount { get => LevelManager.ParkedCarCount; set => LevelManager.ParkedCarCount = value; }

    /// <summary><see cref="LevelManager.LevelComplete"/>, installed by the level controller when it is injected.</summary>
    public static Action? LevelComplete;

    /// <summary>Stands in for <c>MultiStoreyConst.IsLevelPassed</c>.</summary>
    public static MavoEvent IsMultiStoreyLevelPassed = new();

    /// <summary>Whether the player has seen a mechanic's tutorial, for a board run without a progress record; the saved progress answers when empty.</summary>
    public static Func<MechanicTutorialType, bool>? IsMechanicTutorialShown;

    /// <summary>Stands in for <c>MechanicTutorialPopup.MechanicTutorialType</c>: the mechanic the popup presents.</summary>
    public static MechanicTutorialType MechanicTutorialPopupType;

    /// <summary>The level number the board's models are picked by; 1 without a current level.</summary>
    public static int CurrentLevelNumber => CurrentLevelData?.Level ?? 1;

    /// <summary>Back to the values of a fresh run, listeners dropped.</summary>
    public static void Reset()
    {
        CurrentLevelData = null;
        ParkedCarCount = 0;
        LevelComplete = null;
        IsMultiStoreyLevelPassed.Clear();
        IsMechanicTutorialShown = null;
        MechanicTutorialPopupType = MechanicTutorialType.None;
    }
}
