using Game;
using Game.Configs;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The whole game of a level-40 player taken into a mode the way the game enters it: SLOTWISE_MODE is one of level,
/// boss, bonus, emergency, calendar, challenge, multi-storey, lucky-park, country or idle (level by default);
/// SLOTWISE_LEVEL sets the player's level (40 by default).
/// </summary>
public sealed class GameModeDemoScene : WholeGameDemoScene
{
    public override string Name => "game-mode";

    private static string Mode => Environment.GetEnvironmentVariable("SLOTWISE_MODE") ?? "level";

    private static int Level => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_LEVEL"), out var n) && n > 0 ? n : 40;

    protected override void Prepare(UserProgress progress)
    {
        progress.Level = Level;
        progress.CoinAmount = 1200;
        UserDataHandler.CoinAmount.Value = progress.CoinAmount;
        if (Mode == "country") CountryDemoState.Set(progress);
        // The first building is free; later ones ask for an advert first.
        progress.MultiStoreyProgressData.StoreySessionCount = 0;
    }

    protected override void Drive(int frame)
    {
        var levels = LevelManager.Instance;
        if (levels is null) return;
        if (frame == 5)
        {
            switch (Mode)
            {
                case "level":
                    // The player's own level, with the navigator a level-40 player has.
                    GameStateManager.ChangeState(GameState.LevelLoad);
                    break;
                case "boss":
                    levels.LoadBossLevel();
                    break;
                case "bonus":
                    levels.LoadBonusLevel();
                    break;
                case "emergency":
                    levels.LoadEmergencyLevel();
                    break;
                case "calendar":
                    if (CalendarManager.Instance?.GetTodayChallenge() is { } today) CalendarManager.Instance.LoadCalendarLevel(today);
                    break;
                case "challenge":
                    levels.LoadChallengeLevel(ChallengeMenuConfig.LoadConfig().GetChallengeConfigByIndex(0));
                    break;
                case "lucky-park":
                    levels.LoadLuckyParkLevel();
                    break;
                case "country":
                    LevelManager.CountryLevelType = CountryLevelsType.London;
                    levels.LoadCountryLevel();
                    break;
                case "multi-storey":
                    PopupSignalHelper.ShowPopup(PopupType.MultiStorey, shouldQueue: false);
                    break;
                case "idle":
                    IdleMeta.MetaManager.Instance?.OpenMeta();
                    break;
            }
        }
        // The offers the game puts up over a level would stand over the mode the demo shows.
        if (frame % 20 == 0 && frame < 300)
            foreach (var shown in Engine.EngineObject.FindObjectsOfType<Game.PopupSystem.PopupBase>())
                if (shown.IsPopupVisible && shown is MechanicTutorialPopup or Game.IAPSystem.IAPOfferPopup or Game.IAPSystem.NoAdsPopup) shown.OnCloseClicked();
        if (frame == 40 && Mode == "multi-storey" && Game.PopupSystem.PopupController.GetPopup(PopupType.MultiStorey) is MultiStoreyPopup popup)
            popup.PlayButton();
    }
}
