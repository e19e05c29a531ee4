using Engine;
using Game.Assets.Environments;
using Game.Assets.Scenes;

namespace Game;

/// <summary>Registers the game's scenes and prefabs with the running engine, and names the scene the game opens on.</summary>
public static class GameContent
{
    public static string FirstScene => OpeningScene.Name;

    public static void Register()
    {
        ThemeContent.Register();
        SceneManager.Register(OpeningScene.Name, OpeningScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.Register(BoardPreviewScene.Name, BoardPreviewScene.Build);
    }
}
