using Engine;
using Engine.Rendering;

namespace Game.Assets.Screens;

/// <summary>Builds the game scene's state screens: the level display, the fail and success screens and the coin-fly layer.</summary>
public static class GameScreens
{
    /// <summary>
    /// Builds every screen under <paramref name="canvasRoot"/> (each its own canvas, off until its state shows it) and
    /// makes sure their show and hide presets are installed. The scene's container injects them.
    /// </summary>
    public static GameScreenSet Build(Transform? canvasRoot)
    {
        ScreenTweens.Install();
        var level = LevelScreen.Build(canvasRoot);
        var fail = FailScreen.Build(canvasRoot);
        var success = SuccessScreen.Build(canvasRoot);
        var claim = ClaimScreen.Build(canvasRoot, Camera.Main);
        var boss = BossScreen.Build(canvasRoot);
        var bonus = BonusScreen.Build(canvasRoot);
        var emergency = EmergencyScreen.Build(canvasRoot);
        TutorialScreen.Build(canvasRoot);
        AssembleScreen.Build(canvasRoot);
        MultiStoreyScreen.Build(canvasRoot);
        LuckyParkScreen.Build(canvasRoot);
        CountryScreen.Build(canvasRoot);
        CalendarScreen.Build(canvasRoot);
        return new GameScreenSet(level, fail, success, claim) { Boss = boss, Bonus = bonus, Emergency = emergency };
    }
}
