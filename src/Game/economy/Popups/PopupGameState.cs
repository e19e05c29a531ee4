using Helpers.MavoEvents;

namespace Game.PopupSystem;

/// <summary>The popups' link to the boss level's clock, installed by the level timer so the popups do not depend on it.</summary>
public static class PopupGameState
{
    /// <summary>Raised when a popup is closed in the boss view, so the boss level's clock resumes.</summary>
    public static MavoEvent BossTimerResumeEvent { get; set; } = new();
}
