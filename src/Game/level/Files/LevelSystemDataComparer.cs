/*
 * Walks two parsed designs field by field and gathers a line of text for each mismatch.
 * Differences creates one Differ, which holds the lines for that call, and hands it down through
 * ComparePiece, Obstacle and Follower. The bool results of Same and Owned act as gates: arrays are
 * indexed only after their lengths match, and an optional part is compared only when both sides
 * own it. The expected design must come first, because the messages word it as "in the design" and
 * the other as "read back".
 */
using System.Globalization;
using System.Numerics;
using Engine;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// Tells whether two parsed designs are the same design, as far as the level file can tell them apart: numbers
/// match up to the file's three decimals, rotations match as turns (270° and -90° are one turn), colours by
/// value, and the camera's rotation, which no board reads, is not compared.
/// </summary>
public static class LevelSystemDataComparer
{
    /// <summary>How far two positions, sizes or percents may lie apart and still be the same: the file's rounding and a little more.</summary>
    public const float Tolerance = 2e-3f;

    /// <summary>How far apart, in degrees, two rotations may be and still be the same.</summary>
    public const float AngleTolerance = 0.05f;

    /// <summary>Every way <paramref name="actual"/> differs from <paramref name="expected"/>, one line each; empty when they are the same design.</summary>
    public static IReadOnlyList<string> Differences(LevelSystemData expected, LevelSystemData actual)
    {
        ArgumentNullException.ThrowIfNull(expected);
        ArgumentNullException.ThrowIfNull(actual);
        var found = new Differ();

        found.Same("design id", expected.DesignData.LevelID, actual.DesignData.LevelID);
        found.Same("mode", expected.DesignData.LevelType, actual.DesignData.LevelType);
        found.Same("city", expected.DesignData.CountryLevelType, actual.DesignData.CountryLevelType);
        found.Near("camera size", expected.CameraData.Fov, actual.CameraData.Fov);
        found.Near("camera position", expected.CameraData.TransformData.Position, actual.CameraData.TransformData.Position);

        // Pieces pair up by index, and push buttons and ropes name pieces by index too, so a
        // changed order counts as a difference. Unequal counts, say 3 and 2, give one line and
        // skip the loop, which would otherwise index past the shorter array.
        if (found.Same("piece count", expected.PuzzlePieceDatas.Length, actual.PuzzlePieceDatas.Length))
            for (var k = 0; k < expected.PuzzlePieceDatas.Length; k++)
                ComparePiece(found, $"piece {k}", expected.PuzzlePieceDatas[k], actual.PuzzlePieceDatas[k]);

        // A null array counts as an empty one, because ConvertPrefabData turns an empty list into
        // null and the writer leaves an empty array out.
        var pedestrians = (expected.PedestrianDatas ?? [], actual.PedestrianDatas ?? []);
        if (found.Same("pedestrian count", pedestrians.Item1.Length, pedestrians.Item2.Length))
            for (var i = 0; i < pedestrians.Item1.Length; i++)
            {
                var (e, a) = (pedestrians.Item1[i], pedestrians.Item2[i]);
                found.Near($"pedestrian {i} speed", e.MovementSpeed, a.MovementSpeed);
                found.Near($"pedestrian {i} range", e.Range, a.Range);
                found.Placed($"pedestrian {i}", e.TransformData, a.TransformData);
            }

        var police = (expected.PoliceDatas ?? [], actual.PoliceDatas ?? []);
        if (found.Same("police count", police.Item1.Length, police.Item2.Length))
            for (var i = 0; i < police.Item1.Length; i++)
                found.Placed($"police {i}", police.Item1[i].TransformData, police.Item2[i].TransformData);

        return found.Lines;
    }

    /// <summary>True when two rotations given as Euler angles in degrees turn alike, within <paramref name="degrees"/>.</summary>
    public static bool SameTurn(Vector3 a, Vector3 b, float degrees = AngleTolerance)
    {
        // Normalizing makes the dot product a cosine. A quaternion and its negative are the same
        // turn, hence the absolute value: about one axis, 270° and -90° have half angles of 135°
        // and -45°, so the dot is -1 and the angle apart comes out as 0.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(EngineMath.Euler(a)), Quaternion.Normalize(EngineMath.Euler(b))));
        // The angle between two unit quaternions is twice the arc cosine of their dot product.
        var apart = 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
        // Near a dot of 1 the float steps are coarse: the first value below 1 already gives about
        // 0.04°, so a tolerance smaller than that would reject turns that differ only by rounding.
        // A NaN rotation fails this test and counts as different.
        return apart <= degrees;
    }

    private static void ComparePiece(Differ found, string name, LevelSystemPuzzlePieceData e, LevelSystemPuzzlePieceData a)
    {
        found.Same($"{name} car type", e.CarType, a.CarType);
        found.Same($"{name} bomb count", e.BombCarMoveCount, a.BombCarMoveCount);
        found.Placed($"{name} piece", e.PieceTransformData, a.PieceTransformData);
        found.Placed($"{name} car", e.CarTransformData, a.CarTransformData);
        if (found.Same($"{name} path point count", e.Paths.Length, a.Paths.Length))
            for (var i = 0; i < e.Paths.Length; i++)
                found.Near($"{name} path point {i}", e.Paths[i], a.Paths[i]);

        // PuzzlePieceJsonDatasToJsonDatas writes only owned parts, so values left in an unowned
        // record cannot survive the file and are not compared.
        if (found.Owned($"{name} barrier", e.BarrierData.IsOwner, a.BarrierData.IsOwner))
            Obstacle(found, $"{name} barrier", e.BarrierData, a.BarrierData);
        if (found.Owned($"{name} cylinder barrier", e.CBarrierData.IsOwner, a.CBarrierData.IsOwner))
            Obstacle(found, $"{name} cylinder barrier", e.CBarrierData, a.CBarrierData);
        if (found.Owned($"{name} push button", e.PushButtonData.IsOwner, a.PushButtonData.IsOwner))
        {
            found.Same($"{name} push button's piece", e.PushButtonData.CBarrierParentPuzzlePieceSiblingIndex, a.PushButtonData.CBarrierParentPuzzlePieceSiblingIndex);
            Follower(found, $"{name} push button", e.PushButtonData.FollowerData, a.PushButtonData.FollowerData);
        }
        if (found.Owned($"{name} traffic light", e.TrafficLightData.IsOwner, a.TrafficLightData.IsOwner))
        {
            found.Same($"{name} traffic light on the left", e.TrafficLightData.IsLeft, a.TrafficLightData.IsLeft);
            found.Same($"{name} traffic light green", e.TrafficLightData.IsGreen, a.TrafficLightData.IsGreen);
            Follower(found, $"{name} traffic light", e.TrafficLightData.FollowerData, a.TrafficLightData.FollowerData);
        }
        if (found.Owned($"{name} tunnel", e.TunnelData.IsOwner, a.TunnelData.IsOwner))
        {
            found.Near($"{name} tunnel entrance", e.TunnelData.EntrancePercent, a.TunnelData.EntrancePercent);
            found.Near($"{name} tunnel exit", e.TunnelData.ExitPercent, a.TunnelData.ExitPercent);
            // The keys are compared, so a mismatch line shows the normalized colours and not the
            // text as stored.
            found.Same($"{name} tunnel colour", ColorKey(e.TunnelData.HexColor), ColorKey(a.TunnelData.HexColor));
        }
        if (found.Owned($"{name} rope", e.RopeConnectData.IsOwner, a.RopeConnectData.IsOwner))
            found.Same($"{name} rope's piece", e.RopeConnectData.TargetPuzzlePieceSiblingIndex, a.RopeConnectData.TargetPuzzlePieceSiblingIndex);
        if (found.Owned($"{name} bridge", e.BridgeData.IsOwner, a.BridgeData.IsOwner))
        {
            found.Same($"{name} bridge kind", e.BridgeData.BridgeType, a.BridgeData.BridgeType);
            found.Same($"{name} bridge open", e.BridgeData.IsOpenBridge, a.BridgeData.IsOpenBridge);
            found.Placed($"{name} bridge", e.BridgeData.TransformData, a.BridgeData.TransformData);
        }
    }

    private static void Obstacle(Differ found, string name, LevelSystemObstacleData e, LevelSystemObstacleData a)
    {
        // Ownership is not checked here; both callers have settled it through Owned.
        found.Same($"{name} open", e.IsOpen, a.IsOpen);
        Follower(found, name, e.FollowerData, a.FollowerData);
    }

    private static void Follower(Differ found, string name, LevelSystemFollowerData e, LevelSystemFollowerData a)
    {
        found.Near($"{name} percent", e.Percent, a.Percent);
        found.Same($"{name} direction", e.Direction, a.Direction);
    }

    // Colours compare by value: RRGGBB is RRGGBBAA with an opaque alpha, and letter case does not count.
    private static string ColorKey(string? hex)
    {
        // The marker is not hexadecimal, so a missing colour never matches a valid one.
        if (hex is null) return "(none)";
        var upper = hex.ToUpperInvariant();
        // IsHexColor accepts six or eight digits, so the length test picks out the short form:
        // "ff0000" becomes "FF0000FF" and equals "FF0000ff". Text that is not a colour is only
        // upper-cased.
        return upper.Length == 6 && LevelSystemExtentions.IsHexColor(upper) ? upper + "FF" : upper;
    }

    private sealed class Differ
    {
        /// <summary>
        /// Lines stay in the order the checks ran, which follows the design from its header to its
        /// police.
        /// </summary>
        public List<string> Lines { get; } = [];

        public bool Same<T>(string what, T expected, T actual)
        {
            // Equality is exact here, which suits counts, indexes, enums, flags and colour keys;
            // floats go through Near.
            if (EqualityComparer<T>.Default.Equals(expected, actual)) return true;
            Lines.Add($"{what}: {expected} in the design, {actual} read back");
            return false;
        }

        public bool Owned(string what, bool expected, bool actual)
        {
            // True only when both sides own the part. When neither does, the result is false with
            // no line added, so false alone does not mean a difference.
            if (expected == actual) return expected;
            Lines.Add(expected ? $"{what}: in the design, missing when read back" : $"{what}: not in the design, present when read back");
            return false;
        }

        public void Near(string what, float expected, float actual)
        {
            // Writing with three decimals moves a value by at most about 0.0005, well inside the
            // tolerance. A NaN on either side fails the comparison and is reported, even against
            // another NaN.
            if (MathF.Abs(expected - actual) <= Tolerance) return;
            Lines.Add($"{what}: {Text(expected)} in the design, {Text(actual)} read back");
        }

        public void Near(string what, Vector3 expected, Vector3 actual)
        {
            // Each axis is judged alone, not the distance: an offset of 0.0015 on all three axes
            // passes, though the points lie about 0.0026 apart.
            var d = Vector3.Abs(expected - actual);
            if (d.X <= Tolerance && d.Y <= Tolerance && d.Z <= Tolerance) return;
            Lines.Add($"{what}: {Text(expected)} in the design, {Text(actual)} read back");
        }

        public void Placed(string what, LevelSystemTransformData expected, LevelSystemTransformData actual)
        {
            // Position and rotation are reported separately, so one call can add two lines.
            // Rotation goes through SameTurn because Near would see 270 and -90 as 360 apart.
            Near($"{what} position", expected.Position, actual.Position);
            if (!SameTurn(expected.Rotation, actual.Rotation))
                Lines.Add($"{what} rotation: {Text(expected.Rotation)} in the design, {Text(actual.Rotation)} read back");
        }

        /// <summary>
        /// At most three decimals with trailing zeros dropped, so 1.5 prints as "1.5" and 2 as "2",
        /// with a point as separator whatever the device's culture.
        /// </summary>
        private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

        private static string Text(Vector3 value) => $"({Text(value.X)}, {Text(value.Y)}, {Text(value.Z)})";
    }
}
