using Engine;
using LevelSystem;

namespace Game.Tests.Themes;

/// <summary>Stands in for a car on the board: takes a model from the theme manager now and whenever the car theme changes.</summary>
internal sealed class ModelHolder : Behaviour
{
    public ThemeManager? Manager;
    public int Index;
    public CarTypes Type;

    public SceneObject? Model { get; private set; }

    public void Dress() => Model = Manager!.GetVehicle(Index, Transform, Type);

    protected override void Awake() => GameConstants.OnCarThemeChange += Dress;

    protected override void OnDestroy() => GameConstants.OnCarThemeChange -= Dress;
}
