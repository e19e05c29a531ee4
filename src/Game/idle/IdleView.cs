using Engine.DI;
using Game;
using Game.UI;

namespace IdleMeta;

/// <summary>The screen of the idle scene: its home button goes back to the game.</summary>
public class IdleView : ViewBase
{
    private ButtonBase? _homeButton;

    public override GameState GameState => GameState.IdleView;

    public void SetSceneReferences(ButtonBase homeButton) => _homeButton = homeButton;

    public ButtonBase? HomeButton => _homeButton;

    [Inject]
    public void OnInstaller()
    {
        if (_homeButton is { } home && MetaManager.Instance is { } meta && meta) home.OnClickEvent.SubscribeOnce += meta.CloseMeta;
    }

    // The state was entered before this scene loaded, so the screen shows itself for it now.
    protected override void Start() => OnStateChanged(GameStateManager.CurrentState);

    protected override void OnDestroy()
    {
        if (_homeButton is { } home && MetaManager.Instance is { } meta) home.OnClickEvent -= meta.CloseMeta;
        base.OnDestroy();
    }
}
