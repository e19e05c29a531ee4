using Engine;
using Engine.DI;
using Game;
using Game.Assets.CarAssembly;

namespace ShotRunner;

/// <summary>
/// A board carrying the car-part box at the end of its first car's path; the box bursts open from frame 30.
/// SLOTWISE_BOX_CLOSED=1 keeps it closed.
/// </summary>
public sealed class CarPartBoxDemoScene : ScreensDemoScene
{
    public override string Name => "car-part-box";

    private CarPart? _box;

    protected override int Level => 10;

    protected override void BuildExtras(DiContainer container)
    {
        _box = CarPartBoxPrefab.Build();
        if (LevelManager.CurrentLevelData.Value?.LevelInstance is not { } board || board.Cars.Count == 0) return;
        var car = board.Cars[0];
        var end = car._follower.GetLastPointSample();
        _box.Place(car, end.Position + CarPartHandler.BoxOffset * end.Forward, end.Rotation);
    }

    protected override void Drive(int frame)
    {
        if (frame == 30 && Environment.GetEnvironmentVariable("SLOTWISE_BOX_CLOSED") != "1") _box?.Open();
    }
}
