/*
 * Checks the link between a push button and a cylindrical barrier: the cylinder sinks while a car
 * is on the button and rises when the car leaves. In the first test the button lies in the
 * pusher's lane at x = 4 and the cylinder at x = 0, so the pusher never meets the cylinder it
 * controls. The other tests cover a car meeting the cylinder itself and a button with no cylinder.
 */
using System.Numerics;
using Engine;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class PushButtonTests
{
    [Fact]
    public void A_car_driving_over_the_button_sinks_the_cylinder_only_while_it_is_on_the_button()
    {
        using var o = new ObstacleBoard();
        var pusher = o.Board.AddCar(new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 8f));
        var cylinder = o.AddCylinder(new Vector3(0f, 0f, 4f), isOpen: false);
        o.AddButton(new Vector3(4f, 0f, 4f), cylinder);
        o.Board.Step();

        o.Board.Tap(pusher);
        Assert.True(o.Board.StepUntil(() => cylinder.IsOpen));
        // The button is at z = 4, so the car must be within 1.5 units of it when the cylinder
        // opens.
        Assert.InRange(pusher.Transform.Position.Z, 2.5f, 5.5f);
        Assert.False(cylinder.HitCollider.Enabled);
        Assert.Equal(1, o.ButtonPushed);
        Assert.Contains(SfxSoundType.pushButton, o.Played);
        // The collider goes off at once, but the cylinder needs time to sink. Twelve steps give it
        // 0.2 s.
        o.Board.Step(12);
        Assert.True(cylinder.MovingTransform.LocalPosition.Y < -0.3f, $"cylinder at {cylinder.MovingTransform.LocalPosition}");

        Assert.True(o.Board.StepUntil(() => !cylinder.IsOpen));
        // Past z = 4, the cylinder rose because the car came off the far side of the button.
        Assert.True(pusher.Transform.Position.Z > 4f);
        Assert.True(cylinder.HitCollider.Enabled);
        Assert.True(o.Board.StepUntil(() => pusher.IsParked));
        Assert.False(cylinder.IsOpen);
        Assert.Equal(0f, cylinder.MovingTransform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_sunk_cylinder_lets_a_car_through_while_a_raised_one_stops_it()
    {
        using var o = new ObstacleBoard();
        var car = o.Board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 8f));
        var cylinder = o.AddCylinder(new Vector3(0f, 0f, 4f), isOpen: true);
        o.Board.Step();

        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => car.IsParked));
        Assert.Equal(0, o.Board["hit"]);

        // The direct call toggles the open cylinder to raised. The parked car's next tap sends it
        // back from z = 8 towards its start, so it meets the cylinder again.
        cylinder.OnButtonPush();
        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => o.Board["hit"] > 0));
        Assert.Equal([HitFailType.CBarrier], o.Board.HitKindsAtRaise);
    }

    [Fact]
    public void A_button_linked_to_no_cylinder_does_nothing_when_a_car_drives_over_it()
    {
        using var o = new ObstacleBoard();
        var car = o.Board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 8f));
        o.AddButton(new Vector3(0f, 0f, 4f), null);
        o.Board.Step();

        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => car.IsParked));

        Assert.Equal(0, o.ButtonPushed);
        Assert.Empty(o.Played);
        Assert.DoesNotContain(o.Board.Logs.Entries, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
    }
}
