using Engine;
using Engine.Rendering;
using Game.Assets.Scenes;

namespace ShotRunner;

/// <summary>The opening screen with the optional update prompt up over it.</summary>
public sealed class UpdatePromptDemoScene : IDemoScene
{
    public string Name => "opening-update";

    public void Build(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = OpeningScene.Sky;
        var view = OpeningScene.BuildScreen();
        view.Enabled = false;
        view.UpdatePopup!.Show(false, static () => { });
    }
}
