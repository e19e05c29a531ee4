using Engine;
using Game.Installers;

namespace Game;

/// <summary>Puts the calendar in place: per game scene its manager over the calendar popup, and the level controller's and level screen's calls into it.</summary>
public static class CalendarStartup
{
    public static void Initialize()
    {
        var host = new SceneObject("CalendarManager");
        host.AddComponent<CalendarManager>().OnInject(EngineObject.FindObjectOfType<CalendarPopup>(includeInactive: true)?.Parts);
    }
}
