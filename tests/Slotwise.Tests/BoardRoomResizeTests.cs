using System.Numerics;
using Game;
using Game.UI;
using Helpers.CameraSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The board's camera following the window's shape after the level was loaded, not only at the load.</summary>
public class BoardRoomResizeTests : IDisposable
{
    private readonly TestFolder _dir = new("board-room-resize", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_resize_during_a_level_fits_the_board_camera_to_the_new_window()
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
        var level = game.Level!;
        Assert.True(CameraManager.Instance!.GetCamera(CameraType.Normal, out var camera));
        var lens = camera.VirtualCamera!;

        // Narrower than the design, landscape, the design's own shape, and back to a tall phone.
        foreach (var (width, height) in new[] { (400, 900), (1280, 720), (1080, 1920), (720, 1600) })
        {
            game.Backend.ScreenWidth = width;
            game.Backend.ScreenHeight = height;
            game.Step(3);
            var aspect = (float)width / height;
            Assert.Equal(BoardRoom.Fov(level.CameraFov, aspect), lens.OrthographicSize, 3);
            var expected = BoardRoom.Position(level.CameraPosition, level.CameraFov, aspect);
            Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f,
                $"{width}x{height}: the camera stands at {camera.Transform.Position}, not {expected}");
        }
    }
}
