using Engine;
using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The whole game, taken to a moment of a timed mode and held there: SLOTWISE_TIMED picks it. "boss-clock" is a boss
/// level with its clock red under ten seconds, "bonus" a bonus level of golden cars with its clock running,
/// "emergency" an emergency level with the ambulance flashing and counting down; "boss-offer", "boss-success",
/// "bonus-offer", "bonus-success", "bonus-fail", "emergency-offer" and "emergency-success" show those popups over
/// their level.
/// </summary>
public sealed class TimedModesDemoScene : IDemoScene, IGameDemo
{
    public string Name => "game-timed";

    private static string Moment => Environment.GetEnvironmentVariable("SLOTWISE_TIMED") ?? "boss-clock";

    public void Build(Scene scene)
    {
        GameContent.Register();
        var driver = new SceneObject("TimedDriver");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<Driver>().Moment = Moment;
        SceneManager.LoadScene(GameContent.FirstScene);
    }

    private sealed class Driver : Behaviour
    {
        public string Moment = "";
        private int _step;
        private int _wait;

        private static bool Playable => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState == GameState.Level
            && LevelManager.Instance is not null && LevelManager.CurrentLevelData.Value?.LevelInstance is not null;

        protected override void Update()
        {
            // What the game shows over a level before the moment (first-meeting popups, offers) is put away.
            if (_step is 1 or 2 || (_step == 3 && !IsPopupMoment)) CloseOthers();
            if (_wait > 0)
            {
                _wait--;
                return;
            }
            switch (_step)
            {
                case 0:
                    if (!Playable) return;
                    // A player well past the tutorials, with coins to show.
                    UserDataManager.Progress.Level = 31;
                    // The one-time city offer would come up over the moment.
                    UserDataManager.Progress.CountryOfferPopupIsShowed = true;
                    UserDataHandler.SetCoinAmount(2480);
                    GameStateManager.ChangeState(GameState.LevelLoad);
                    Next(30);
                    break;
                case 1:
                    Load();
                    Next(40);
                    break;
                case 2:
                    Act();
                    break;
                case 3:
                    if (Hold()) return;
                    Time.TimeScale = 0f;
                    _step++;
                    break;
            }
        }

        private bool IsPopupMoment => Moment.Contains("offer") || Moment.Contains("success") || Moment.Contains("fail");

        private static void CloseOthers()
        {
            foreach (var popup in EngineObject.FindObjectsOfType<Game.PopupSystem.PopupBase>())
                if (popup.IsPopupVisible && popup is MechanicTutorialPopup or Game.IAPSystem.IAPOfferPopup or Game.IAPSystem.NoAdsPopup) popup.OnCloseClicked();
        }

        private void Next(int frames)
        {
            _step++;
            _wait = frames;
        }

        private void Load()
        {
            var levels = LevelManager.Instance!;
            switch (Family)
            {
                case "boss":
                    levels.LoadBossLevel();
                    break;
                case "bonus":
                    levels.LoadBonusLevel();
                    break;
                case "emergency":
                    levels.LoadEmergencyLevel();
                    break;
            }
        }

        private string Family => Moment.Split('-')[0];

        private void Act()
        {
            switch (Moment)
            {
                case "boss-clock":
                    GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
                    // The clock runs fast to its last seconds.
                    Time.TimeScale = 12f;
                    break;
                case "bonus":
                case "emergency":
                    GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
                    break;
                case "boss-offer":
                    GameStateManager.ChangeState(GameState.LevelLoad);
                    PopupSignalHelper.ShowPopup(PopupType.BossOffer, true);
                    break;
                case "emergency-offer":
                    GameStateManager.ChangeState(GameState.LevelLoad);
                    PopupSignalHelper.ShowPopup(PopupType.EmergencyOffer, true);
                    break;
                case "bonus-offer":
                    GameStateManager.ChangeState(GameState.LevelLoad);
                    PopupSignalHelper.ShowPopup(PopupType.BonusLevelOffer, true);
                    break;
                case "boss-success":
                case "emergency-success":
                case "bonus-success":
                    LevelManager.ParkedCarCount = LevelManager.CurrentLevelData.Value?.LevelInstance?.Cars.Count ?? 0;
                    PopupSignalHelper.ShowPopup(Moment switch
                    {
                        "boss-success" => PopupType.BossSuccess,
                        "emergency-success" => PopupType.EmergencySuccess,
                        _ => PopupType.BonusLevelSuccess,
                    }, true);
                    GameConstants.OnLevelPassed.SafeInvoke();
                    break;
                case "bonus-fail":
                    LevelManager.ParkedCarCount = 7;
                    GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
                    LevelTimerHandler.TimerDisposeEvent.SafeInvoke();
                    GameConstants.OnTimesUp.SafeInvoke();
                    break;
            }
            _step++;
            _wait = Moment switch
            {
                "boss-clock" => 0,
                "bonus" => 150,
                "emergency" => 200,
                _ => 90,
            };
        }

        // True while the moment is still to come.
        private bool Hold() => Moment == "boss-clock" && LevelTimerHandler.CountDownTimer > 8;
    }
}
