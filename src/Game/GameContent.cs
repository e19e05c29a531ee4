using Engine;
using Game.Assets.Scenes;

namespace Game;

/// <summary>Registers the game's scenes and prefabs with the running engine, and names the scene the game opens on.</summary>
public static class GameContent
{
    public static string FirstScene => BoardPreviewScene.Name;

    public static void Register()
    {
        SceneManager.Register(BoardPreviewScene.Name, BoardPreviewScene.Build);
    }
}
