/*
 * Checks the part box on a board: where it stands, which car opens it, how long the opening runs,
 * and that it is put away between levels. The fixture builds showroom, box and board, then hides
 * the box and hands the handler a level number with start 10 and interval 4. Tests park cars by
 * calling EndReach and step frames to play the opening.
 */
using System.Numerics;
using Game.Assets.CarAssembly;
using Game.Tests.Loader;
using LevelSystem;

namespace Game.Tests.CarAssembly;

public sealed class CarPartBoxTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly LoaderFixture Loader = new();
        public readonly LevelPrefab Board;
        public readonly CarPart Box;

        public Fixture(int level)
        {
            ShowroomPrefab.Build().OnInject();
            Box = CarPartBoxPrefab.Build();
            CarAssemblyStartup.Install();
            CarAssemblyStartup.Initialize();
            Loader.Step();
            Board = Loader.Build(LoaderFixture.Design(1, new int[3]));
            Board.OnLevelLoad();
            Loader.Step();
            // Hiding comes before Initialize, which may show the box again for a part level; the
            // reuse for level 18 below keeps the same order.
            CarAssemblyStartup.HideCarPartBox();
            CarAssemblyStartup.Handler?.Initialize(level, 10, 4, Board);
        }

        public void Dispose() => Loader.Dispose();
    }

    [Fact]
    public void A_part_level_stands_the_box_past_its_cars_path_end_and_the_box_opens_once_when_that_car_parks()
    {
        using var f = new Fixture(14);
        Assert.True(LevelManager.IsIncludeCarPart);
        var claimer = f.Box.ClaimerCar!;
        var end = claimer._follower.GetLastPointSample();
        // The expected place is the last point of the claimer's path, moved on by BoxOffset along
        // the direction the path has there.
        Assert.True(Vector3.Distance(end.Position + CarPartHandler.BoxOffset * end.Forward, f.Box.Transform.Position) < 1e-3f);
        Assert.True(f.Box.BoxModel!.SceneObject.ActiveSelf);

        // The other cars park first, which shows that the box answers to its claimer and not to
        // just any parked car.
        foreach (var other in f.Board.Cars.Where(c => c != claimer)) other.EndReach(true);
        Assert.False(f.Box.IsClaimed);
        claimer.EndReach(true);
        Assert.True(f.Box.IsClaimed && f.Box.IsOpening);
        var step = f.Loader.Backend.StepSeconds;
        // The rise duration in frames, rounded up, with one more frame to be past its end.
        var riseFrames = (int)Math.Ceiling(CarPart.RiseDuration / step) + 1;
        f.Loader.Step(riseFrames);
        Assert.True(f.Box.BoxModel.LocalPosition.Y > 2.9f, "the box rises");
        f.Loader.Step(10);
        var lid = f.Box.BoxModel.Find("Lid")!;
        // Either sign is accepted, as the test asks how far the lid has turned and not which way.
        Assert.True(Engine.EngineMath.ToEuler(lid.LocalRotation).X is < -30f or > 30f, $"the lid opens at the top ({Engine.EngineMath.ToEuler(lid.LocalRotation)})");
        // A second park of the same car neither restarts nor prolongs the opening.
        claimer.EndReach(true);
        const float whole = CarPart.RiseDuration + CarPart.GrowDuration + CarPart.HoldDuration + CarPart.ShrinkDuration + CarPart.EndPause;
        // Counts the whole opening from the first park with 0.1 s to spare, less the rise frames
        // already stepped. No time is added for the second park, so an opening that it prolonged
        // would be caught still running.
        f.Loader.Step((int)Math.Ceiling((whole + 0.1f) / step) - riseFrames);
        Assert.False(f.Box.IsOpening);
        Assert.True(f.Box.BoxModel.LocalScale.X < 1e-3f, "the box is gone");

        // The next part level's box stands shut again.
        CarAssemblyStartup.HideCarPartBox();
        CarAssemblyStartup.Handler?.Initialize(18, 10, 4, f.Board);
        f.Loader.Step(2);
        Assert.False(f.Box.IsClaimed);
        Assert.Equal(Vector3.One, f.Box.BoxModel.LocalScale);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean no turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, lid.LocalRotation) is > 0.9999f or < -0.9999f, "the lid is shut");
    }

    [Fact]
    public void A_part_never_carries_over_from_the_level_that_had_it_to_the_next_one()
    {
        using var f = new Fixture(10);
        Assert.True(LevelManager.IsIncludeCarPart);
        // The level controller hides the box whenever it builds a level, whatever mode comes next.
        CarAssemblyStartup.HideCarPartBox();
        Assert.False(LevelManager.IsIncludeCarPart);
        Assert.False(f.Box.BoxModel!.SceneObject.ActiveSelf);
        Assert.Null(f.Box.ClaimerCar);
    }

    /// <summary>
    /// Both levels lie between the part levels 10 and 14.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(13)]
    public void Other_levels_carry_no_box(int level)
    {
        using var f = new Fixture(level);
        Assert.False(LevelManager.IsIncludeCarPart);
        Assert.False(f.Box.BoxModel!.SceneObject.ActiveSelf);
    }
}
