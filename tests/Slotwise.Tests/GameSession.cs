using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.PopupSystem;
using Game.UI;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// The whole game on the headless backend, started the way the program starts it, over a data folder the test
/// owns; taps go through the backend's touch input, at the screen points of cars and buttons.
/// </summary>
internal sealed class GameSession : EngineTestHarness
{
    public const string SaveFileName = "PlayerProgress.dat";

    /// <param name="resourceRoot">The app's resources from another folder; null for the test output's.</param>
    public GameSession(string dataDirectory, string? resourceRoot = null) : base(new HarnessOptions
    {
        DataDirectory = dataDirectory,
        ResourceRoot = resourceRoot,
        Seed = 1,
        StartupAssemblies = [typeof(GameContent).Assembly],
    })
    {
        GameContent.Register();
        Runtime.Start(GameContent.FirstScene);
    }

    public string SavePath => Path.Combine(DataDirectory, SaveFileName);

    /// <summary>The level on screen, once the game scene has built one.</summary>
    public ILevelData? Level => LevelManager.CurrentLevelData.Value;

    public LevelPrefab? Board => Level?.LevelInstance is { } board && board ? board : null;

    /// <summary>Waits for the game scene to show a built level in state Level, with the screens' animations over.</summary>
    public bool WaitForPlayableLevel(int maxFrames = 600) => StepUntil(
        () => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState == GameState.Level && Board is not null
              && Board.Cars.Count > 0 && !InputBlocked, maxFrames);

    /// <summary>A screen or popup is animating: the top canvas takes every touch.</summary>
    public static bool InputBlocked => TopCanvas.Instance is { } top && top && top.IsBlocking;

    /// <summary>A tap at the screen point of the car, through real input; down one frame, up the next.</summary>
    public void Tap(Car car)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var p = camera.WorldToScreenPoint(car.Transform.Position);
        Backend.Tap(new Vector2(p.X, p.Y));
        Step(2);
    }

    /// <summary>Taps the middle of the active, enabled button with that object name; false when there is none.</summary>
    public bool TapButton(string objectName)
    {
        if (InputBlocked) return false;
        var button = EngineObject.FindObjectsOfType<ButtonBase>()
            .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.isEnabled && b.SceneObject.Name == objectName);
        return button is not null && TapButton(button);
    }

    /// <summary>Taps the middle of <paramref name="button"/> through real input; false while input is blocked or it is hidden.</summary>
    public bool TapButton(ButtonBase button)
    {
        if (InputBlocked || !button || !button.SceneObject.ActiveInHierarchy) return false;
        var centre = RectTransformUtility.ScreenRect((RectTransform)button.Transform).Center;
        // A button still popping in, or under another screen, would not take the tap.
        if (EventSystem.Current?.RaycastFirst(centre).SceneObject is not { } hit || !hit.Transform.IsChildOf(button.Transform)) return false;
        Backend.Tap(centre);
        Step(2);
        return true;
    }

    /// <summary>The popup of that type, when the host shows it.</summary>
    public static PopupBase? Showing(PopupType type) =>
        PopupController.GetPopup(type) is { } popup && popup && popup.IsPopupVisible ? popup : null;

    /// <summary>Steps until the popup of that type shows and its pop-in is over.</summary>
    public PopupBase? WaitForPopup(PopupType type, int maxFrames = 600) =>
        StepUntil(() => Showing(type) is not null && !InputBlocked, maxFrames) ? Showing(type) : null;

    /// <summary>Steps until the popup of that type shows, closing whatever other popup comes first.</summary>
    public PopupBase? WaitForPopupClosingOthers(PopupType type, int maxPopups = 5)
    {
        for (var i = 0; i < maxPopups; i++)
        {
            if (!StepUntil(() => !InputBlocked && PopupController.Instance!.AllPopups.Any(p => p.IsPopupVisible), 600)) return null;
            if (Showing(type) is { } wanted) return wanted;
            if (!ClosePopup(PopupController.Instance!.AllPopups.First(p => p.IsPopupVisible))) return null;
        }
        return null;
    }

    /// <summary>Closes the popup with its close button and waits for it to go; false when it would not.</summary>
    public bool ClosePopup(PopupBase popup) =>
        StepUntil(() => popup.CloseButton is { } close && TapButton(close), 300)
        && StepUntil(() => !popup.IsPopupVisible && !InputBlocked, 300);

    /// <summary>Closes every popup that shows now or within a few frames.</summary>
    public void CloseAllPopups()
    {
        for (var i = 0; i < 5; i++)
        {
            Step(30);
            if (PopupController.Instance!.AllPopups.FirstOrDefault(p => p.IsPopupVisible) is not { } open) return;
            if (!ClosePopup(open)) throw new InvalidOperationException($"The {open.Type} popup would not close.");
        }
    }

    /// <summary>The first shown button of that object name under <paramref name="root"/>.</summary>
    public static ButtonBase Named(Component root, string name) =>
        root.GetComponentsInChildren<ButtonBase>(true).First(b => b && b.SceneObject is { } so && so.Name == name && so.ActiveInHierarchy);

    /// <summary>Steps until no car of the board moves (or the level ends).</summary>
    public bool WaitForCarsToStop(int maxFrames = 900) =>
        StepUntil(() => Board is not { } board || GameStateManager.CurrentState != GameState.Level || board.Cars.All(c => !c.IsMoving), maxFrames);

    /// <summary>The save file's text: its JSON is stored as UTF-8 inside the binary envelope.</summary>
    public string ReadSaveText() => Encoding.UTF8.GetString(File.ReadAllBytes(SavePath));
}
