/*
 * Checks a pedestrian's walk between the two ends of its range, the choice of outfit, the crash
 * with a car and the standing case at zero speed. AddPedestrian prepares the walk, and the tests
 * then advance the board at 60 steps a second. Positions are read from MovingTransform, the
 * visible outfit, because that is what walks. A crash stops the walk until the second-chance event
 * starts it again.
 */
using System.Numerics;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class PedestrianTests
{
    [Fact]
    public void A_pedestrian_walks_its_range_each_way_turning_at_both_ends()
    {
        using var o = new ObstacleBoard();
        // Heading 90: walks along +X from x = -2 to x = 2, range 4 at speed 2.
        var pedestrian = o.AddPedestrian(new Vector3(-2f, 0f, 3f), speed: 2f, range: 4f);
        var model = pedestrian.MovingTransform;
        // Range 4 at speed 2 takes 2 s for one way.
        Assert.Equal(2f, pedestrian.WalkDuration, 4);
        Assert.Equal(2f, pedestrian.CurrentAnimator!.Speed, 4);

        // Sixty steps are one second, so he goes from -2 to 0, and the next sixty bring him to the
        // far end at 2.
        o.Board.Step(60);
        Assert.Equal(0f, model.Position.X, 1);
        o.Board.Step(60);
        Assert.Equal(2f, model.Position.X, 1);
        // Half way through the 0.25 s turn at the far end.
        o.Board.Step(8);
        // The turn runs from heading 90 to 270, and 8 of its 15 steps put him near 180. The wide
        // bounds leave room for easing.
        Assert.InRange(model.EulerAngles.Y, 150f, 240f);
        // With the 8 steps above this makes 75, or 1.25 s: 0.25 s for the turn and 1 s of walking
        // back from 2 to 0.
        o.Board.Step(67);
        Assert.Equal(0f, model.Position.X, 1);
        Assert.True(Vector3.Dot(model.Forward, -Vector3.UnitX) > 0.99f, $"facing {model.Forward}");
        Assert.Equal(3f, model.Position.Z, 3);
    }

    /// <summary>
    /// The negative index matters because the % operator in C# keeps the sign of its left side, so
    /// a plain remainder could not index the outfits.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(-3, 1)]
    public void The_model_index_chooses_the_outfit_modulo_the_outfit_count(int modelIndex, int outfit)
    {
        using var o = new ObstacleBoard();
        var pedestrian = o.AddPedestrian(new Vector3(-2f, 0f, 3f), 2f, 4f, modelIndex);

        Assert.Equal(outfit, pedestrian.OutfitIndex);
        var shown = pedestrian.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal("Outfit_" + outfit, shown[0].SceneObject.Name);
        Assert.Same(shown[0], pedestrian.MovingTransform);
    }

    [Fact]
    public void A_pedestrian_in_the_way_crashes_the_car_faces_it_and_yells_then_walks_again_after_a_second_chance()
    {
        using var o = new ObstacleBoard();
        var car = o.Board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 8f));
        // He walks from x = -1 to x = 1 at z = 4 and so crosses the car's lane, slowly enough to
        // be near it when the car arrives.
        var pedestrian = o.AddPedestrian(new Vector3(-1f, 0f, 4f), speed: 0.5f, range: 2f);
        o.Board.Step();

        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => o.Board["hit"] > 0));
        o.Board.Step(3);

        Assert.Equal([HitFailType.Pedestrian], o.Board.HitKindsAtRaise);
        Assert.False(pedestrian.IsWalking);
        Assert.Contains(SfxSoundType.gasp, o.Played);
        Assert.Equal("Yell", pedestrian.CurrentAnimator!.CurrentStateName);
        // Height is dropped because he turns only about the vertical axis.
        var toCar = Vector3.Normalize((car.Transform.Position - pedestrian.MovingTransform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(pedestrian.MovingTransform.Forward, toCar) > 0.95f);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        o.Board.Step(2);
        Assert.True(pedestrian.IsWalking);
        Assert.Equal("Walk", pedestrian.CurrentAnimator.CurrentStateName);
        // Two steps at speed 0.5 cover about 0.017, so a distance below 0.05 shows that the walk
        // began again from its start.
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 4f), pedestrian.MovingTransform.Position) < 0.05f);
    }

    [Fact]
    public void A_pedestrian_with_no_speed_stands_still_where_the_level_puts_him()
    {
        using var o = new ObstacleBoard();
        var start = new Vector3(-1f, 0f, 4f);
        var pedestrian = o.AddPedestrian(start, speed: 0f, range: 3f);

        o.Board.Step(120);

        Assert.False(pedestrian.IsWalking);
        Assert.Equal(start, pedestrian.MovingTransform.Position);
        Assert.Equal("Idle", pedestrian.CurrentAnimator!.CurrentStateName);
    }
}
