namespace Game.Tests.FlowStates;

/// <summary>A state screen whose state is chosen by the test.</summary>
internal sealed class TestView : ViewBase
{
    public GameState State { get; set; } = GameState.Level;

    public override GameState GameState => State;
}
