using Engine;
using Engine.DI;
using Game;
using Game.Assets.CarAssembly;

namespace ShotRunner;

/// <summary>
/// A board carrying the car-part box past the end of one car's path; the box bursts open from frame 30, its
/// opening slowed fourfold so each frame is a moment of it whatever the drawing speed. SLOTWISE_BOX_CLOSED=1 keeps it closed.
/// </summary>
public sealed class CarPartBoxDemoScene : ScreensDemoScene
{
    public override string Name => "car-part-box";

    private CarPart? _box;

    protected override int Level => 10;

    protected override void BuildExtras(DiContainer container) => _box = CarPartBoxPrefab.Build();

    protected override void Drive(int frame)
    {
        if (frame == 5 && _box is { } box && LevelManager.CurrentLevelData.Value?.LevelInstance is { Cars.Count: > 0 } board)
        {
            // The car nearest the middle, so the box shows well clear of the screen's bars.
            var car = board.Cars.MinBy(c => c.Transform.Position.LengthSquared())!;
            var end = car._follower.GetLastPointSample();
            box.Place(car, end.Position + CarPartHandler.BoxOffset * end.Forward, end.Rotation);
        }
        if (frame != 30 || Environment.GetEnvironmentVariable("SLOTWISE_BOX_CLOSED") == "1") return;
        Time.TimeScale = 0.25f;
        _box?.Open();
    }
}
