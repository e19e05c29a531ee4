/*
 * Exercises MetaManager's way from the game into the idle scene and back, with the doors built on
 * their own and the scene left for the passage to load. The nested Passage sets up the run, puts
 * the game in a chosen state and counts the resume signal; its Open and Close start a passage and
 * wait 2.5 s for doors and loading to finish. A level result may be reported while the idle scene
 * is open, and closing must turn it into the right game state once. Other tests replace the load
 * or unload step to show that a failure still leads back to the game.
 */
using Engine;
using Game.Assets.Scenes;
using IdleMeta;

namespace Game.Tests.Idle;

/// <summary>The passage into the idle scene and back: the doors, the state it returns to and the level result kept meanwhile.</summary>
public class MetaPassageTests
{
    private sealed class Passage : IDisposable
    {
        public Passage(GameState from)
        {
            // load is false because the passage itself must bring the scene in; loading it here
            // would leave nothing for OpenMeta to do.
            Run = new IdleRuntime(p => p.IsIdleMetaFirstLogin = true, load: false);
            Meta = IdleMetaDoors.Build();
            Run.Step(2);
            Meta.OnInstaller(Run.Selection);
            GameConstants.ResumeAll.SubscribeOnce += () => Resumed++;
            // Comes after the run is built, whose constructor leaves the state at IdleView; this
            // sets the state the passage has to remember and return to.
            GameStateManager.ChangeState(from);
            Run.Step(2);
        }

        public IdleRuntime Run { get; }

        public MetaManager Meta { get; }

        public int Resumed { get; private set; }

        public void Open()
        {
            Meta.OpenMeta();
            // Covers the whole passage, doors in, load and doors out; a shorter wait can end
            // mid-slide, as the 0.5 s waits in other tests do on purpose.
            Run.Wait(2.5);
        }

        public void Close()
        {
            Meta.CloseMeta();
            Run.Wait(2.5);
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// With no result the player returns to the state they left. From Level, a failure leads to
    /// FailView and a win to SuccessView; when both are reported, the win decides.
    /// </summary>
    [Theory]
    [InlineData(GameState.SuccessView, false, false, GameState.SuccessView)]
    [InlineData(GameState.Level, true, false, GameState.FailView)]
    [InlineData(GameState.Level, false, true, GameState.SuccessView)]
    [InlineData(GameState.Level, true, true, GameState.SuccessView)]
    [InlineData(GameState.Level, false, false, GameState.Level)]
    [InlineData(GameState.FailView, false, false, GameState.FailView)]
    public void Closing_returns_to_the_screen_the_level_result_calls_for_once(GameState from, bool failWhileOpen, bool winWhileOpen, GameState back)
    {
        using var passage = new Passage(from);
        passage.Open();
        Assert.Equal(GameState.IdleView, GameStateManager.CurrentState);
        Assert.True(MetaManager.IsOpenOverLevel);
        Assert.NotNull(SceneManager.GetSceneByName(MetaManager.SceneName));
        Assert.False(passage.Meta.TransitionCanvas!.ActiveSelf);
        // When both are set the failure is reported first, so the later win has to override it.
        if (failWhileOpen) MetaManager.LevelFailedUnder();
        if (winWhileOpen) MetaManager.LevelCompletedUnder();

        passage.Close();
        Assert.Equal(back, GameStateManager.CurrentState);
        Assert.Null(SceneManager.GetSceneByName(MetaManager.SceneName));
        // The result flags must be cleared on the way out, or the second passage below would show
        // the old result again instead of the level.
        Assert.False(passage.Meta.IsOpenMeta || passage.Meta.IsLevelCompleted || passage.Meta.IsLevelFail);
        Assert.Equal(1, passage.Resumed);
        Assert.False(passage.Meta.TransitionCanvas!.ActiveSelf);

        // A second passage with no result in between comes back to the level.
        GameStateManager.ChangeState(GameState.Level);
        passage.Open();
        passage.Close();
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
    }

    [Fact]
    public void The_doors_are_put_away_until_the_passage_starts()
    {
        // Open at rest they still stand in a wide window's sides, over the interface and taking its taps.
        using var passage = new Passage(GameState.Level);
        Assert.False(passage.Meta.TransitionCanvas!.ActiveSelf);
    }

    /// <summary>
    /// The result has to be read late in the closing, not when CloseMeta is called: half a second
    /// in, the idle scene still counts as open over the level and a failure reported then must
    /// still lead to FailView.
    /// </summary>
    [Fact]
    public void A_level_failed_while_the_doors_close_is_shown_on_the_way_out()
    {
        using var passage = new Passage(GameState.Level);
        passage.Open();
        passage.Meta.CloseMeta();
        passage.Run.Wait(0.5);
        Assert.True(MetaManager.IsOpenOverLevel);
        MetaManager.LevelFailedUnder();
        passage.Run.Wait(2.5);
        Assert.Equal(GameState.FailView, GameStateManager.CurrentState);
        Assert.False(MetaManager.IsOpenOverLevel);
    }

    [Fact]
    public void A_failed_load_opens_the_doors_on_the_game_again_with_the_board_resumed()
    {
        using var passage = new Passage(GameState.Level);
        // A null scene stands for a load that ended without one. The player must be back in the
        // level with the board resumed and the doors put away, not left behind closed doors.
        passage.Meta.LoadScene = static () => Task.FromResult<Scene?>(null);
        passage.Open();
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        Assert.False(passage.Meta.IsOpenMeta);
        Assert.False(passage.Meta.IsPassing);
        Assert.False(passage.Meta.TransitionCanvas!.ActiveSelf);
        Assert.Equal(1, passage.Resumed);
        Assert.Equal(1, passage.Run.CountOf(LogSeverity.Error, "idle scene couldn't be opened"));
    }

    [Fact]
    public void A_failed_unload_still_returns_to_the_game()
    {
        using var passage = new Passage(GameState.SuccessView);
        passage.Open();
        // Replaced only after Open, so the way in is a normal one and just the unload throws.
        passage.Meta.UnloadScene = static () => Task.FromException<bool>(new InvalidOperationException("unload broke"));
        // The thrown exception is expected in the log for this block only; the passage must still
        // finish its steps after it.
        using (passage.Run.ExpectExceptions("unload broke")) passage.Close();
        Assert.Equal(GameState.SuccessView, GameStateManager.CurrentState);
        Assert.Equal(1, passage.Resumed);
        Assert.False(passage.Meta.TransitionCanvas!.ActiveSelf);
    }

    [Fact]
    public void Taps_during_the_passage_start_no_second_one_and_the_doors_meet_halfway_through()
    {
        using var passage = new Passage(GameState.Level);
        passage.Meta.OpenMeta();
        passage.Run.Wait(0.5);
        // Mid-slide: the doors are on their way in, each between its rest and the middle.
        Assert.InRange(passage.Meta.RightDoor!.AnchoredPosition.X, 1f, MetaManager.DoorOpenX - 1f);
        Assert.InRange(passage.Meta.LeftDoor!.AnchoredPosition.X, -MetaManager.DoorOpenX + 1f, -1f);
        // Both calls come mid-passage and must be ignored: an accepted close would end in Level
        // rather than IdleView, and an accepted open could load the idle scene twice.
        passage.Meta.CloseMeta();
        passage.Meta.OpenMeta();
        passage.Run.Wait(2.5);
        Assert.Equal(GameState.IdleView, GameStateManager.CurrentState);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == MetaManager.SceneName);
    }

    [Fact]
    public void The_idle_badge_waits_for_the_configured_level()
    {
        // Read before any run is built here: without configuration the level is int.MaxValue,
        // which no player reaches. The value is static, so an earlier run's 18 must not linger.
        // The harness's game_config then sets it to 18.
        Assert.Equal(int.MaxValue, MetaManager.MinNotifyLevel);
        using var passage = new Passage(GameState.Level);
        Assert.Equal(18, MetaManager.MinNotifyLevel);
    }
}
