using Engine;
using Game;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The level navigator over a board at the level SLOTWISE_NAV_LEVEL (default 16), every feature behind its buttons
/// taken as installed so the whole strip shows; at level 15 the challenge-menu hand comes up after its second.
/// SLOTWISE_NAV_PANEL=home or challenges opens that panel.
/// </summary>
public sealed class NavigatorDemoScene : ScreensDemoScene
{
    public override string Name => "navigator";

    protected override int Level => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_NAV_LEVEL"), out var n) ? n : 16;

    protected override void Prepare()
    {
        NavigatorFeatures.CanBuy = static () => true;
    }

    protected override void Drive(int frame)
    {
        if (frame != 4) return;
        UserDataManager.Progress.Level = Level;
        GameConstants.HasAds.Value = true;
        if (LevelManager.CurrentLevelData.Value is LevelData played)
            LevelManager.CurrentLevelData.Value = new NormalLevelData(Level, played.LevelSystemData, LevelData.DefaultEarnings, 24);
        GameStateManager.ChangeState(GameState.LevelLoad);
        GameStateManager.ChangeState(GameState.Level);
        var panel = Environment.GetEnvironmentVariable("SLOTWISE_NAV_PANEL");
        if (LevelNavigator.Instance?.Parts is not { } parts) return;
        if (panel == "home") parts.HomePanel.ShowPanel();
        if (panel == "challenges") parts.ChallengesPanel.ShowPanel();
    }
}
