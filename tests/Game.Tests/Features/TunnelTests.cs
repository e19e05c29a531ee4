/*
 * Checks that a tunnel hides its own car between its two ends and leaves other cars alone. The
 * ends are given as fractions of a path 10 long, so 0.3 and 0.7 put them at Z 3 and 7. Inside, the
 * car's model is off, IsTunel is set and its layer is RopeCar; on leaving, all three go back. The
 * tests also cover a car stranded inside and the colour of the ends.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Features;

public sealed class TunnelTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Spot = new(0f, 0f, 10f);
    private static readonly Vector3 UnderTheTunnel = new(0f, 0f, 5f);

    [Fact]
    public void A_car_drives_hidden_through_its_tunnel_under_a_car_standing_there_and_comes_out_as_before()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        // Stands at Z 5, right over the middle of the tunnel, so a car driving in the open would
        // hit it.
        var standing = board.AddCar(UnderTheTunnel, UnderTheTunnel + new Vector3(4f, 0f, 0f));
        FeatureSetup.AddTunnel(car, 0.3f, 0.7f);
        board.Step(2);
        // The ends are on their stretch from the start, never over the car waiting at the path's start.
        Assert.True(car.ActiveModel!.ActiveSelf);
        Assert.False(car.IsTunel.Value);

        board.Tap(car);
        var sawHidden = false;
        Assert.True(board.StepUntil(() =>
        {
            // Looks only between Z 4.5 and 5.5, deep inside the tunnel. The flag is overwritten at
            // each step there, so the last look decides, and it stays false if the car skips the
            // stretch.
            if (MathF.Abs(car.Transform.Position.Z - UnderTheTunnel.Z) < 0.5f)
                sawHidden = !car.ActiveModel!.ActiveSelf && car.IsTunel.Value && car.SceneObject.Layer == GameLayers.RopeCar;
            return car.IsParked;
        }));

        Assert.True(sawHidden, "inside the tunnel the car is hidden, marked and on the rope layer");
        Assert.Equal(0, board["hit"]);
        Assert.True(car.ActiveModel!.ActiveSelf);
        Assert.False(car.IsTunel.Value);
        Assert.Equal(GameLayers.Selectable, car.SceneObject.Layer);
        // The car standing under the tunnel is not its car: nothing changed for it.
        Assert.True(standing.ActiveModel!.ActiveSelf);
        Assert.False(standing.IsTunel.Value);
        Assert.Equal(GameLayers.Selectable, standing.SceneObject.Layer);
    }

    [Fact]
    public void A_car_stopped_inside_by_a_crash_elsewhere_comes_back_into_sight_when_a_continue_is_bought()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        FeatureSetup.AddTunnel(car, 0.3f, 0.7f);
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsTunel.Value));

        // Raised directly, with no collision on this board, to stand for a crash of other cars.
        // The car stays hidden until the continue is bought.
        GameConstants.OnHit.SafeInvoke();
        board.Step(5);
        Assert.False(car.ActiveModel!.ActiveSelf);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        board.Step(2);
        Assert.True(car.ActiveModel!.ActiveSelf);
        Assert.Equal(GameLayers.Selectable, car.SceneObject.Layer);
    }

    [Theory]
    [InlineData("FF000080", true)]
    [InlineData("3366CC", true)]
    [InlineData("not a colour", false)]
    [InlineData(null, false)]
    public void The_ends_take_the_level_files_colour_or_keep_their_own(string? hex, bool parses)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        var tunnel = FeatureSetup.AddTunnel(car, 0.2f, 0.8f, hex);
        // The colour the ends have when the text is null or cannot be read as a colour.
        var own = new Engine.Color(0.96f, 0.62f, 0.2f);
        var expected = parses ? Engine.Color.FromHex(hex!) : own;
        board.Step(2);

        Assert.Equal(expected, tunnel.TunnelColor);
        foreach (var end in tunnel.Ends)
        {
            var arch = end.Transform.Find("Arch")!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(expected, arch.Material!.GetColor("_Color"));
        }
        // Dividing Z by the path length of 10 gives back the fraction, compared to three decimals.
        Assert.Equal(0.2f, tunnel.Ends[0].Transform.Position.Z / Spot.Z, 3);
        Assert.Equal(0.8f, tunnel.Ends[1].Transform.Position.Z / Spot.Z, 3);
    }
}
