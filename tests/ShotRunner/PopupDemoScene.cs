using Engine.DI;
using Game;
using Game.Assets.Popups;
using Game.PopupSystem;

namespace ShotRunner;

/// <summary>The level screen over a shipped board with the game's popup host, which the demo asks for one popup.</summary>
public abstract class PopupDemoScene : ScreensDemoScene
{
    protected PopupController? Host { get; private set; }

    protected override void BuildExtras(DiContainer container)
    {
        Host = PopupScreenBuilder.Build();
        container.InjectGameObject(Host.SceneObject);
    }
}
