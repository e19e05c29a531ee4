/*
 * Plays a two-car crossing on a fresh ReplayBoard for each row of taps and budget, and compares
 * what Replay returns with the row's text, null meaning a clean win. The texts are matched whole,
 * so rewording a failure in ReplayBoard breaks a row here.
 */
using System.Numerics;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;

namespace LevelTool.Tests.Replay;

/// <summary>The replay itself: it wins a good line, and names the crash, the unfinished board and the overspent budget of bad ones.</summary>
public sealed class ReplayHarnessTests
{
    /// <summary>
    /// Piece 0's lane runs through piece 1, so only the order 1, 0 wins. With budget 1, parking
    /// piece 1 spends the only move, and play ends at tap 0 before piece 0 is touched.
    /// </summary>
    public static TheoryData<int[], int, string?> Lines => new()
    {
        { [1, 0], 2, null },
        { [0, 1], 2, "tap 0 (piece 0): crashed into a Car" },
        { [1], 2, "after 1 moves the level did not complete; unparked pieces: 0" },
        { [1, 0], 1, "tap 0 (piece 1): out of moves with 1 of 2 cars unparked" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_replay_wins_a_good_line_and_names_what_went_wrong_with_a_bad_one(int[] taps, int budget, string? expected)
    {
        var design = CrossingDesign();
        var replayCase = new ReplayCase(LevelType.Normal, LevelSystemConverter.ConvertJsonData(design), design, budget, TimeSpan.Zero);
        using var board = new ReplayBoard(1.0 / 60.0);

        var failure = board.Replay(replayCase, new SolveResult { Solved = true, Taps = taps, MinTaps = 2 });

        Assert.Equal(expected, failure);
    }

    // A car on a lane straight ahead, and a second car standing across that lane, which has to leave first.
    private static LevelSystemData CrossingDesign() => new()
    {
        DesignData = new LevelSystemDesignData { LevelID = 1, LevelType = LevelType.Normal },
        CameraData = new LevelSystemCameraData
        {
            Fov = 11f,
            TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 20f, -5.279f), Rotation = new Vector3(70f, 0f, 0f) },
        },
        PuzzlePieceDatas =
        [
            Piece(Vector3.Zero, 0f, 5f),
            Piece(new Vector3(0f, 0f, 2.5f), 90f, 4f),
        ],
    };

    /// <summary>
    /// The path is local to the piece, along +Z, so the heading turns the whole lane: the second
    /// piece, at z 2.5 with heading 90 and length 4, drives from x 0 to x 4.
    /// </summary>
    private static LevelSystemPuzzlePieceData Piece(Vector3 position, float heading, float length)
    {
        var place = new LevelSystemTransformData { Position = position, Rotation = new Vector3(0f, heading, 0f) };
        return new LevelSystemPuzzlePieceData
        {
            PieceTransformData = place,
            CarTransformData = place,
            Paths = [Vector3.Zero, new Vector3(0f, 0f, length / 2f), new Vector3(0f, 0f, length)],
        };
    }
}
