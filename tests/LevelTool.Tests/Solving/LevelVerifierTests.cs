/*
 * Checks LevelVerifier.VerifyShipped end to end on level files written to a test folder. Each test
 * builds small designs, writes them with WriteNormalLevels, adds a move budget file with
 * WriteText, and compares the failures as text. The budget records join the designs by level id,
 * so the ids in both files must agree. xUnit creates a new instance for each test, so the tests
 * share no folder object, and Dispose releases it afterwards.
 */
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;
using TestSupport;
using static LevelTool.Tests.Solving.Boards;

namespace LevelTool.Tests.Solving;

public class LevelVerifierTests : IDisposable
{
    private readonly TestFolder _resources = new("verify", create: false);

    [Fact]
    public void Names_every_design_the_game_could_not_win_within_its_budget()
    {
        var free = Design(Piece(At(0, 0), At(0, 10)), Piece(At(5, 0), At(5, 10)));
        var forced = Design(Piece(At(0, 0), At(0, 10)), Piece(At(-5, 0), At(5, 0)), Piece(At(-5, -5), At(-5, 10)));
        var deadlock = Design(Piece(At(0, 0), At(10, 0)), Piece(At(5, 0), At(-5, 0)));
        // Id 1 is listed twice, and its second entry has index 2 counted from zero, hence "design
        // #2" below. Id 3 gets no budget record, and id 4 gets 2 moves where its forced order
        // takes 3.
        WriteNormalLevels((1, free), (2, deadlock), (1, forced), (3, free), (4, forced));
        WriteText("Config/level_info_config.json", """{ "level_info": [ { "level_design_id": 1, "move_count": 5 }, { "level_design_id": 2, "move_count": 5 }, { "level_design_id": 4, "move_count": 2 } ] }""");

        var failures = LevelVerifier.VerifyShipped(_resources.Path).Select(f => f.ToString()).ToList();

        // The exact count also proves that the first design 1 raises no failure.
        Assert.Equal(4, failures.Count);
        Assert.Contains(failures, f => f.StartsWith("Normal 2: never parked: pieces 0 and 1"));
        Assert.Contains("Normal 1: design #2 repeats the id", failures);
        Assert.Contains("Normal 3: no move budget record", failures);
        Assert.Contains("Normal 4: needs 3 taps; the budget is 2", failures);
    }

    [Fact]
    public void A_design_the_game_builds_otherwise_than_it_is_written_fails_even_when_it_can_be_won()
    {
        var shown = Design(Piece(At(0, 0), At(0, 10)), Piece(At(5, 0), At(5, 10)));
        // A barrier at 0 percent of the path does not survive the rebuild.
        var dropped = Design(Piece(At(0, 0), At(0, 10)).WithBarrier(0f, open: true), Piece(At(5, 0), At(5, 10)));
        var strayCar = Design(Piece(At(0, 0), At(0, 10)), Piece(At(5, 0), At(5, 10)));
        // The car is put at (9, 0, 9) while its path starts at (5, 0, 0), which is where the
        // rebuilt car is read back.
        strayCar.PuzzlePieceDatas[1].CarTransformData = new LevelSystemTransformData { Position = At(9, 9) };
        WriteNormalLevels((1, shown), (2, dropped), (3, strayCar));
        WriteText("Config/level_info_config.json", """{ "level_info": [ { "level_design_id": 1, "move_count": 5 }, { "level_design_id": 2, "move_count": 5 }, { "level_design_id": 3, "move_count": 5 } ] }""");

        var failures = LevelVerifier.VerifyShipped(_resources.Path).Select(f => f.ToString()).ToList();

        Assert.Equal(2, failures.Count);
        Assert.Contains(failures, f => f.StartsWith("Normal 2: built, captured and read back, it is another design: piece 0 barrier: in the design, missing"));
        Assert.Contains(failures, f => f.StartsWith("Normal 3: built, captured and read back, it is another design: piece 1 car position: (9, 0, 9) in the design, (5, 0, 0) read back"));
    }

    public void Dispose() => _resources.Dispose();

    private void WriteNormalLevels(params (int Id, LevelSystemData Design)[] designs)
    {
        var file = new LevelSystemConfig();
        foreach (var (id, design) in designs)
        {
            // One design object may be listed under several ids, so it must be converted before a
            // later entry overwrites this id.
            design.DesignData = new LevelSystemDesignData { LevelID = id, LevelType = LevelType.Normal };
            file.Datas.Add(LevelSystemConverter.ConvertJsonData(design));
        }
        WriteText(LevelSystemConfig.NormalLevelsPath + ".json", LevelSystemConverter.ToJson(file));
    }

    private void WriteText(string path, string text)
    {
        var full = Path.Combine(_resources.Path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
