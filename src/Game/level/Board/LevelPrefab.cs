using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using Game.Signals.Helpers;
using Helpers.Extensions;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// The root of a built board. The loader sets the design's values and fills the lists; the level data reads the
/// camera and destroys the board when the level is over. It watches the parkings and completes the level once
/// every car is parked.
/// </summary>
public class LevelPrefab : Behaviour
{
    /// <summary>A car this far along its path counts as arrived when another car parks.</summary>
    public const double ArrivedPercent = 0.99;

    public LevelType LevelType;

    /// <summary>The city of a country design; None otherwise.</summary>
    public CountryLevelsType CountryLevelType;

    public int LevelDesignId;

    /// <summary>Set by the level controller for a challenge level.</summary>
    public bool IsChallengeLevel;

    /// <summary>The board's cars in piece order: index i is the car of piece i.</summary>
    public List<Car> Cars = [];

    /// <summary>The design's pedestrians, in file order.</summary>
    public List<Pedestrian> Pedestrians = [];

    /// <summary>The design's police officers, in file order.</summary>
    public List<Police> Polices = [];

    /// <summary>The orthographic size of the board's camera.</summary>
    public float CameraFov = 9f;

    /// <summary>The position of the board's camera.</summary>
    public Vector3 CameraPositions;

    private Car? lastSelectedCar;
    private bool _isSubscribed;
    private bool _isCompleted;

    /// <summary>True once the board's completion has been scheduled; it never runs a second time.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>The number of parked cars.</summary>
    public int ParkedCarCount => Cars.Count(car => car.IsParked);

    /// <summary>True when no car follows its path.</summary>
    public bool IsAllCarStopped => Cars.All(car => !car.IsMoving);

    /// <summary>Run by the loader once the board is built: watches the parkings and the car theme, and places the main camera.</summary>
    public void Initialize()
    {
        GameConstants.OnCarParked.SubscribeOnce += OnCarPlaced;
        if (!_isSubscribed) GameConstants.OnCarThemeChange += SetCarModels;
        _isSubscribed = true;
        var camera = Camera.Main;
        if (camera is null) return;
        camera.OrthographicSize = CameraFov;
        camera.Transform.Position = CameraPositions;
    }

    /// <summary>The board's start of play, run by the level data right after the board is built.</summary>
    public void OnLevelLoad()
    {
        LevelManager.ParkedCarCount = 0;
        SetCarModels();
        lastSelectedCar = null;
    }

    /// <summary>Gives every car its model of the current pack, offset by the level number.</summary>
    public void SetCarModels()
    {
        var level = LevelFlow.CurrentLevelNumber;
        for (var i = 0; i < Cars.Count; i++) Cars[i].SetCar(i + level - 1);
    }

    public Car GetCarByIndex(int index) => Cars[index];

    /// <summary>
    /// Picks the car the police officer blocks next: a free car other than the last one picked. False when fewer
    /// than two cars qualify; the pick is then not remembered.
    /// </summary>
    public bool GetRandomCarForPolice(out Car? car)
    {
        var candidates = Cars.Where(c => !c.IsParked && !c.IsMoving && !c.IsTunel.Value && c != lastSelectedCar).ToList();
        car = candidates.RandomElement();
        if (candidates.Count < 2) return false;
        lastSelectedCar = car;
        return true;
    }

    /// <summary>Runs on every parking of any car.</summary>
    public void OnCarPlaced()
    {
        RaycastBlockSignalHelper.BlockRaycasts(this);
        try
        {
            if (GameStateManager.CurrentState == GameState.BonusView) LevelManager.ParkedCarCount = ParkedCarCount;
            foreach (var car in Cars)
                if (!car.IsParked && car._follower._splineFollower.Percent >= ArrivedPercent) car.EndReach(false);

            if (Cars.All(car => car.IsParked))
            {
                // Two cars parking in one frame, or a late parking, would otherwise complete the level again.
                if (!_isCompleted)
                {
                    _isCompleted = true;
                    this.InvokeNextFrame(CompleteLevel);
                }
                foreach (var car in Cars) car.Available = false;
                return;
            }

            if (LevelManager.MoveCount.Value <= 0 && IsAllCarStopped) GameConstants.OnOutOfMove.SafeInvoke();
        }
        finally
        {
            RaycastBlockSignalHelper.UnblockRaycasts(this);
        }
    }

    protected override void OnDestroy()
    {
        GameConstants.OnCarParked -= OnCarPlaced;
        GameConstants.OnCarThemeChange -= SetCarModels;
    }

    // The state is read when the completion runs, a frame after the last parking.
    private void CompleteLevel()
    {
        switch (GameStateManager.CurrentState)
        {
            case GameState.MultiStorey:
                LevelMoveCounter.SendEvent();
                LevelFlow.IsMultiStoreyLevelPassed.SafeInvoke();
                return;
            case GameState.BossView:
                PassWithPopup(PopupType.BossSuccess);
                return;
            case GameState.BonusView:
                PassWithPopup(PopupType.BonusLevelSuccess);
                return;
            case GameState.EmergencyView:
                PassWithPopup(PopupType.EmergencySuccess);
                return;
            case GameState.CountryView:
                PassWithPopup(PopupType.CountryLevelSuccess);
                return;
            default:
                LevelFlow.LevelComplete?.Invoke();
                GameConstants.OnLevelPassed.SafeInvoke();
                return;
        }
    }

    private static void PassWithPopup(PopupType popup)
    {
        LevelMoveCounter.SendEvent();
        PopupSignalHelper.ShowPopup(popup, shouldQueue: true);
        GameConstants.OnLevelPassed.SafeInvoke();
    }
}
