using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// The values and calls of the level controller, the multi-storey mode and the saved progress that the built
/// board reads and makes, held here until their owners exist; each member names the one it stands in for.
/// </summary>
public static class LevelFlow
{
    /// <summary>Stands in for <c>LevelManager.CurrentLevelData</c>.</summary>
    public static ILevelData? CurrentLevelData;

    /// <summary>Stands in for <c>LevelManager.ParkedCarCount</c>.</summary>
    public static int ParkedCarCount;

    /// <summary>Stands in for <c>LevelManager.LevelComplete</c>, which completes a level and reports its moves.</summary>
    public static Action? LevelComplete;

    /// <summary>Stands in for <c>MultiStoreyConst.IsLevelPassed</c>.</summary>
    public static MavoEvent IsMultiStoreyLevelPassed = new();

    /// <summary>Stands in for <c>Progress.ShowedMechanicTutorialTypes</c>: the mechanics whose tutorial the player has seen.</summary>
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
