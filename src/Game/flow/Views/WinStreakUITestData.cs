using Engine;
using Engine.UI;

namespace Game;

/// <summary>One presentation variant of the success screen's win streak, with the panels and texts that go with it.</summary>
[Serializable]
public class WinStreakUITestData
{
    /// <summary>Activated when the variant is chosen, deactivated otherwise.</summary>
    public List<SceneObject> Objects = [];

    public SceneObject? WinEmoji;

    /// <summary>The holder of the win-streak display; follows the display's visibility.</summary>
    public SceneObject? WinStreakObject;

    public SceneObject? TaskPanel;

    public Label? CarPartText;

    public Label? LeaguePointsText;

    /// <summary>The win-streak meter.</summary>
    public WinStreakDisplay? WinStreakDisplay;
}
