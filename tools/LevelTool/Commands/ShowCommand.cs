/*
 * Finds one shipped design, prints what is on its board and then solves it afresh to print the
 * taps. Run checks the words, throwing a UsageException for those that do not fit, and picks the
 * design; Print writes the cars, walkers and officers, with Features supplying the extra lines
 * under each car. The exit code is 1 only when no design matches: a design the solver cannot solve
 * is still printed and returns 0.
 */
using System.Globalization;
using System.Numerics;
using Game;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;

namespace LevelTool.Commands;

/// <summary>show ID [--mode M] [--city C] [--resources DIR]: prints a shipped design and the taps that solve it.</summary>
internal static class ShowCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var line = CommandLine.Parse(args, "mode", "city", "resources");
        if (line.Positional.Count != 1) throw new UsageException("show needs one design id");
        if (!int.TryParse(line.Positional[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            throw new UsageException($"\"{line.Positional[0]}\" is not a design id");
        var mode = ParseEnum(line.Option("mode") ?? nameof(LevelType.Normal), LevelType.LuckyPark, "mode");
        // None stands for "any city" in the search below, which is why ParseEnum refuses it as a
        // typed value.
        var city = line.Option("city") is { } c ? ParseEnum(c, CountryLevelsType.None, "city") : CountryLevelsType.None;
        var resources = line.Option("resources") ?? RepoPaths.FindResources()
            ?? throw new UsageException("no repository resources folder found here; give --resources DIR");

        // Without a city, the first design in ReadShipped's order with this mode and number wins.
        // Entries whose Data is null are passed over, so they end in the "No ... design" message
        // and Print can rely on Data being there.
        var design = LevelVerifier.ReadShipped(resources)
            .FirstOrDefault(d => d.Mode == mode && d.LevelId == id && d.Data is not null && (city == CountryLevelsType.None || d.City == city));
        if (design?.Data is null)
        {
            output.WriteLine($"No {mode} design {id}{(city == CountryLevelsType.None ? "" : " in " + city)}.");
            return 1;
        }
        Print(design, output);
        return 0;
    }

    private static void Print(ShippedDesign design, TextWriter output)
    {
        var data = design.Data!;
        var camera = data.CameraData;
        output.WriteLine($"{design.Mode} {design.LevelId}{(design.City == CountryLevelsType.None ? "" : " " + design.City)}: " +
                         $"{data.PuzzlePieceDatas.Length} cars, budget {design.MoveBudget?.ToString(CultureInfo.InvariantCulture) ?? "none"}, " +
                         $"camera size {F(camera.Fov)} at {V(camera.TransformData.Position)}");
        for (var i = 0; i < data.PuzzlePieceDatas.Length; i++)
        {
            var piece = data.PuzzlePieceDatas[i];
            var origin = piece.PieceTransformData.Position;
            // Path points are offsets from the piece's position, so they are added to it to print
            // board places: a piece at (1, 2) with the offset (0.5, 3) shows (1.5, 5).
            var path = string.Join(" -> ", piece.Paths.Select(p => V(origin + p)));
            output.WriteLine($"  car {i} {(CarTypes)piece.CarType}{(piece.CarType == (int)CarTypes.BombCar ? $" ({piece.BombCarMoveCount} moves)" : "")}: {path}");
            foreach (var feature in Features(piece)) output.WriteLine($"    {feature}");
        }
        foreach (var walker in data.PedestrianDatas ?? [])
            output.WriteLine($"  pedestrian at {V(walker.TransformData.Position)} facing {F(walker.TransformData.Rotation.Y)}, range {F(walker.Range)}, speed {F(walker.MovementSpeed)}");
        foreach (var officer in data.PoliceDatas ?? [])
            output.WriteLine($"  police officer at {V(officer.TransformData.Position)}");

        // The board is rebuilt from the design's data and solved under the design's own move
        // budget, so "not solved" refers to that budget, not to unlimited taps.
        var result = LevelSolver.Solve(BoardGeometry.Build(data), new SolverOptions { MoveBudget = design.MoveBudget });
        output.WriteLine(result.Solved
            ? $"  solution ({result.MinTaps} taps{(result.Strategy is null ? "" : ", worst case; the officer's picks change the line")}): {string.Join(" ", result.Taps)}"
            : $"  not solved: {result.Reason}");
    }

    /// <summary>
    /// The checks are independent, so one piece can give several lines, or none. Only data marked
    /// IsOwner is reported; the other fields of an unmarked feature are not read.
    /// </summary>
    private static IEnumerable<string> Features(LevelSystemPuzzlePieceData piece)
    {
        if (piece.BarrierData.IsOwner) yield return $"barrier at {F(piece.BarrierData.FollowerData.Percent)}, {(piece.BarrierData.IsOpen ? "open" : "closed")}";
        if (piece.CBarrierData.IsOwner) yield return $"cylinder barrier at {F(piece.CBarrierData.FollowerData.Percent)}, {(piece.CBarrierData.IsOpen ? "down" : "up")}";
        if (piece.PushButtonData.IsOwner) yield return $"push button at {F(piece.PushButtonData.FollowerData.Percent)} for car {piece.PushButtonData.CBarrierParentPuzzlePieceSiblingIndex}'s cylinder";
        if (piece.TrafficLightData.IsOwner) yield return $"traffic light at {F(piece.TrafficLightData.FollowerData.Percent)}, {(piece.TrafficLightData.IsGreen ? "green" : "red")}, {(piece.TrafficLightData.IsLeft ? "left" : "right")}";
        if (piece.TunnelData.IsOwner) yield return $"tunnel from {F(piece.TunnelData.EntrancePercent)} to {F(piece.TunnelData.ExitPercent)}, colour {piece.TunnelData.HexColor}";
        if (piece.RopeConnectData.IsOwner) yield return $"rope to car {piece.RopeConnectData.TargetPuzzlePieceSiblingIndex}";
        if (piece.BridgeData.IsOwner) yield return $"{piece.BridgeData.BridgeType} bridge at {V(piece.BridgeData.TransformData.Position)}, {(piece.BridgeData.IsOpenBridge ? "open" : "shut")}";
    }

    /// <summary>
    /// Case is ignored. Enum.TryParse also accepts numbers, even ones that match no member, so
    /// IsDefined is needed to turn those away; the excluded member is refused with the same message
    /// as an unknown name.
    /// </summary>
    private static T ParseEnum<T>(string text, T excluded, string what) where T : struct, Enum =>
        Enum.TryParse<T>(text, true, out var value) && Enum.IsDefined(value) && !value.Equals(excluded)
            ? value
            : throw new UsageException($"unknown {what} \"{text}\"");

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros: 2 prints as "2", 1.5 as "1.5" and
    /// 0.126 as "0.13".
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the ground place only: X and Z are printed and the height Y is dropped.
    /// </summary>
    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Z)})";
}
