using Game;
using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// The few calls the built board makes out of the level system. They stay hooks, not direct calls, because a board
/// is also built without the game scene (tests, demos, the level tool's replay), and such a board must complete no
/// level and open no popup; the board also must not know the multi-storey mode that listens to it.
/// </summary>
public static class LevelFlow
{
    /// <summary>
    /// <see cref="LevelManager.LevelComplete"/>, installed by the level controller when it is injected; none on a board
    /// without the game scene, which then completes nothing.
    /// </summary>
    public static Action? LevelComplete;

    /// <summary>A storey of the building was cleared; the multi-storey mode (or the replay tool) listens.</summary>
    public static MavoEvent IsMultiStoreyLevelPassed = new();

    /// <summary>
    /// Whether the player has seen a mechanic's tutorial; the saved progress answers when none is set. Settable for a
    /// board run without a progress record (the level round trip, tests, demos).
    /// </summary>
    public static Func<MechanicTutorialType, bool>? IsMechanicTutorialShown;

    /// <summary>
    /// The mechanic the mechanic-tutorial popup presents, written by the loader; kept here so the level system does not
    /// reach into the popup.
    /// </summary>
    public static MechanicTutorialType MechanicTutorialPopupType;

    /// <summary>The level number the board's models are picked by; 1 without a current level.</summary>
    public static int CurrentLevelNumber => LevelManager.CurrentLevelData.Value?.Level ?? 1;

    /// <summary>Back to the values of a fresh run, listeners dropped.</summary>
    public static void Reset()
    {
        LevelManager.CurrentLevelData.Value = null;
        LevelManager.ParkedCarCount = 0;
        LevelComplete = null;
        IsMultiStoreyLevelPassed.Clear();
        IsMechanicTutorialShown = null;
        MechanicTutorialPopupType = MechanicTutorialType.None;
    }
}
