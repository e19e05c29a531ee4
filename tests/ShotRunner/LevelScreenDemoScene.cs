using Engine;
using Game;

namespace ShotRunner;

/// <summary>The level being played: a few moves made, the display over the board.</summary>
public sealed class LevelScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-level";

    protected override void Drive(int frame)
    {
        if (frame is 20 or 30 or 40) LevelManager.MoveCount.Value--;
    }
}
