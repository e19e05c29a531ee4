/*
 * Checks that a raised drawbridge stops a car and that parks and returns move it, while a fixed
 * bridge stays as it is. Cars drive along Z from 0 to 10 with the bridge at 5, so a crossing car
 * has to pass it. The first test drives a real car; the second raises the game's events itself and
 * reads state, colliders, geometry and sounds after each. BoardFixture supplies the stepping and
 * the counters.
 */
using System.Numerics;
using Game.Assets.Features;
using Game.Sound;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Features;

public sealed class BridgeTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Spot = new(0f, 0f, 10f);
    private static readonly Vector3 Crossing = new(0f, 0f, 5f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_open_drawbridge_crashes_the_car_and_a_shut_one_lets_it_cross(bool open)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        var bridge = FeatureSetup.AddBridge(Crossing, BridgeType.OpenClose, open);
        // Seeded with another kind, so that finding Car proves the crash itself set the value.
        LevelManager._hitFailType = HitFailType.Pedestrian;
        board.Step();

        board.Tap(car);
        // Waiting for either outcome lets both rows share the loop, and a wrong outcome then fails
        // below instead of running out of steps.
        Assert.True(board.StepUntil(() => board["hit"] > 0 || car.IsParked));

        if (open)
        {
            Assert.Equal([HitFailType.Car], board.HitKindsAtRaise);
            Assert.True(car.IsHit);
            Assert.True(car.Transform.Position.Z < Crossing.Z);
        }
        else
        {
            Assert.Equal(0, board["hit"]);
            Assert.True(car.IsParked);
            // The park itself raises the bridge behind the car.
            Assert.True(bridge.BridgeData.IsOpenBridge);
        }
    }

    /// <summary>
    /// The arrays give the open state after a park, a return and a second park. The fixed bridge is
    /// asked to start open, yet reads as shut once the board has stepped.
    /// </summary>
    [Theory]
    [InlineData(BridgeType.OpenClose, true, new[] { false, true, false })]
    [InlineData(BridgeType.OpenClose, false, new[] { true, false, true })]
    [InlineData(BridgeType.Static, true, new[] { false, false, false })]
    public void Every_park_and_every_return_flips_a_drawbridge_and_never_a_fixed_bridge(BridgeType type, bool startsOpen, bool[] openAfter)
    {
        using var board = new BoardFixture();
        var bridge = FeatureSetup.AddBridge(Crossing, type, startsOpen);
        board.Step();
        var data = bridge.BridgeData;
        Assert.Equal(type == BridgeType.OpenClose && startsOpen, data.IsOpenBridge);
        Assert.Equal(type == BridgeType.Static, data.BridgeStaticObject!.ActiveSelf);
        Assert.Equal(type == BridgeType.OpenClose, data.BridgeOpenCloseObject!.ActiveSelf);

        var events = new[] { GameConstants.OnCarParked, GameConstants.OnCarReturnBeginning, GameConstants.OnCarParked };
        var expectedSounds = new List<SfxSoundType>();
        for (var i = 0; i < events.Length; i++)
        {
            events[i].SafeInvoke();
            // Thirty steps give the halves time to finish turning before their ends are measured.
            board.Step(30);
            var isOpen = openAfter[i];
            // The fixed bridge stays shut, so this expects a bridgeClose sound for each of its
            // three events too.
            expectedSounds.Add(isOpen ? SfxSoundType.bridgeOpen : SfxSoundType.bridgeClose);

            Assert.Equal(isOpen, data.IsOpenBridge);
            Assert.All(data.BridgeCollisons, c => Assert.Equal(isOpen, c.Collider.Enabled));
            // A raised half lifts its free end, at the middle of the bridge, well above the deck.
            var leftEnd = data.BridgeOpenCloseLeftTransform!.TransformPoint(new Vector3(0f, 0f, -BridgePrefab.HingeZ));
            var rightEnd = data.BridgeOpenCloseRightTransform!.TransformPoint(new Vector3(0f, 0f, BridgePrefab.HingeZ));
            Assert.Equal(isOpen, leftEnd.Y > 1f);
            Assert.Equal(isOpen, rightEnd.Y > 1f);
        }
        Assert.Equal(expectedSounds, board.Sounds);
    }
}
