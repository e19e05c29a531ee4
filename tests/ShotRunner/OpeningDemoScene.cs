using Engine;
using Engine.Rendering;
using Game.Assets.Scenes;

namespace ShotRunner;

/// <summary>The opening screen's layout alone, in whatever window it is given; the loading it would start is left out.</summary>
public sealed class OpeningDemoScene : IDemoScene
{
    public string Name => "opening";

    public void Build(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = OpeningScene.Sky;
        var view = OpeningScene.BuildScreen();
        // Loading needs the opening scene's services; the screen itself does not.
        view.Enabled = false;
    }
}
