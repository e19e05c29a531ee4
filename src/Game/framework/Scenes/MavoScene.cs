namespace Helpers.SceneSystem;

/// <summary>The game's scenes, loaded by member name.</summary>
public enum MavoScene
{
    None = 0,
    Opening = 1,
    Game = 2,
    IdleMeta = 3,
}
