using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.DI;
using Game.Ads;
using Game.Analytics;
using Game.Installers;
using Game.Network;
using Game.Notifications;
using Game.Signals;
using Game.Store;
using Helpers.CameraSystem;
using Helpers.ScreenSystem;
using Helpers.Utils;
using LevelSystem;

namespace Game.Tests.Framework;

/// <summary>
/// The game's process-wide state that outlives a run (states, seams, hooks, hub events, simulated services), and
/// how to put it back as a fresh process has it. The seams' own values are taken when the test assembly loads,
/// before any test can have replaced one.
/// </summary>
internal static class GameStatics
{
    private static Defaults _defaults = null!;

#pragma warning disable CA2255 // A test assembly, not a library: its load is the only moment no test has run yet.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TakeDefaults() => _defaults = new Defaults();

    /// <summary>Back to a fresh process: every state, seam and hook as the game starts with them, every hub listener dropped.</summary>
    public static void Reset()
    {
        GameStateManager.Reset();
        LevelTimerHandler.Hide();
        LevelManager.ResetBoardRun();
        BoardSound.Reset();
        ObstacleSound.Reset();
        LevelFlow.Reset();
        LevelSystemHooks.Clear();
        ClearHubEvents();
        GameConstants.IsWithoutFail = false;
        GameConstants.ParkingSpotTheme.Value = ThemeManager.Themes.Default;
        GameConstants.ParkingLineTheme.Value = ThemeManager.Themes.Default;
        GameConstants.HasAds.Value = false;
        SignalSystem.SignalBus = null;
        IdleMeta.IdleCamera.ResetStatics();
        IdleMeta.MetaManager.ResetStatics();
        IdleMeta.IdleCarManager.ResetStatics();
        _defaults.Restore();
    }

    // Listeners of destroyed boards and screens would otherwise hear the next test's events.
    private static void ClearHubEvents()
    {
        foreach (var field in typeof(GameConstants).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not { } hubEvent) continue;
            var type = hubEvent.GetType();
            if (!type.Name.StartsWith("MavoEvent", StringComparison.Ordinal)) continue;
            type.GetMethod("Clear", Type.EmptyTypes)?.Invoke(hubEvent, null);
        }
    }

    /// <summary>The settable seams as the game assigns them.</summary>
    private sealed class Defaults
    {
        private readonly Func<bool, Action, bool>? _updatePrompt = OpeningView.ShowUpdatePrompt;
        private readonly Helpers.MavoEvents.MavoEvent<GameState>? _cameraStates = CameraManager.StateChangedEvent;
        private readonly Func<HttpMessageHandler> _httpHandler = InternetConnection.HttpHandlerFactory;
        private readonly TimeSpan _requestTimeout = InternetConnection.RequestTimeout;
        private readonly TimeZoneInfo _localZone = InternetConnection.LocalZone;
        private readonly string _dateServer = InternetConnection.DateServerUrl;
        private readonly Func<bool> _reachability = MavoUtils.ReachabilityCheck;
        private readonly Func<IReviewClient> _reviewClients = RatingHelper.ReviewClientFactory;
        private readonly AdSimulationMode _adMode = SimulatedAdNetwork.Mode;
        private readonly float _adCountdown = SimulatedAdNetwork.CountdownSeconds;
        private readonly LocalStoreMode _storeMode = LocalTestStore.Mode;
        private readonly bool _mobile = ScreenUtilities.IsMobilePlatform;

        public void Restore()
        {
            OpeningView.ShowUpdatePrompt = _updatePrompt;
            GameInstaller.MainContainer = null;
            CameraManager.StateChangedEvent = _cameraStates;
            InternetConnection.HttpHandlerFactory = _httpHandler;
            InternetConnection.RequestTimeout = _requestTimeout;
            InternetConnection.LocalZone = _localZone;
            InternetConnection.DateServerUrl = _dateServer;
            MavoUtils.ReachabilityCheck = _reachability;
            RatingHelper.ReviewClientFactory = _reviewClients;
            LocalReviewClient.ReviewShown = null;
            SimulatedAdNetwork.Mode = _adMode;
            SimulatedAdNetwork.CountdownSeconds = _adCountdown;
            SimulatedAdNetwork.Presenter = null;
            LocalTestStore.Mode = _storeMode;
            LocalTestStore.Presenter = null;
            AnalyticsManager.CurrentLevelSource = null;
            AnalyticsManager.CurrentLevelTypeSource = null;
            LocalNotificationHandler.ProgressNotificationDelivered = null;
            MonoEvents.PauseRecorder = null;
            ScreenUtilities.IsMobilePlatform = _mobile;
        }
    }
}
