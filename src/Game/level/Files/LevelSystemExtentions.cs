using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// The comma lists of the level files: one reader and one writer per list. Readers throw
/// <see cref="LevelFormatException"/> for a list that does not follow the format; writers throw
/// <see cref="ArgumentException"/> for a value that the format cannot hold, so no unreadable file is written.
/// </summary>
public static class LevelSystemExtentions
{
    /// <summary>The field separator of every comma list.</summary>
    public const char Seperator = ',';

    /// <summary>The text form of every float in a comma list.</summary>
    public const string ValFormat = "0.000";

    /// <summary>
    /// The largest size of any number in a transform or point list, and of a pedestrian's range. Real boards reach
    /// about 10 units from the origin; past a few thousand, float steps are too coarse for the board's geometry
    /// and the loops that step over its extent.
    /// </summary>
    public const float MaxCoordinate = 1000f;

    // Files are written and read in one fixed culture, whatever the device's culture is.
    private static readonly CultureInfo NumberCulture = CultureInfo.GetCultureInfo("en-US");

    private const int TransformFieldCount = 6;

    private static readonly string CarTypeRange = string.Join(", ", Enum.GetValues<CarTypes>().Select(t => $"{(int)t} {t}"));

    // ---- design ----

    /// <summary>Design list: id, mode and, with exactly three fields, the city.</summary>
    public static LevelSystemDesignData StringToLevelData(string? text)
    {
        var fields = Fields(text, 2, "design");
        return new LevelSystemDesignData
        {
            LevelID = IntParse(fields[0], "design"),
            LevelType = NameParse<LevelType>(fields[1], "design"),
            CountryLevelType = fields.Length == 3 ? NameParse<CountryLevelsType>(fields[2], "design") : CountryLevelsType.None,
        };
    }

    public static string LevelDataToString(LevelSystemDesignData data)
    {
        var text = Join(IntText(data.LevelID), NameText(data.LevelType));
        return data.CountryLevelType == CountryLevelsType.None ? text : Join(text, NameText(data.CountryLevelType));
    }

    // ---- camera ----

    /// <summary>Camera list: the size, then a transform read from everything after the first comma.</summary>
    public static LevelSystemCameraData StringToCameraData(string? text)
    {
        var fields = Fields(text, 1 + TransformFieldCount, "camera");
        return new LevelSystemCameraData
        {
            Fov = Coordinate(fields[0], "camera"),
            TransformData = TransformDataToVector(Rest(fields, 1), "camera"),
        };
    }

    public static string CameraDataToString(LevelSystemCameraData data) =>
        Join(FloatText(Bounded(data.Fov)), TransformDataToString(data.TransformData));

    // ---- piece record ----

    /// <summary>A piece as the file stores it, parsed; optional parts that are absent get unowned default records.</summary>
    public static LevelSystemPuzzlePieceData JsonDatasToPuzzlePieceData(LevelSystemSingleLevelPuzzlePieceConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // The car's kind picks its model and rules; a kind the game does not know has neither.
        if (!Enum.IsDefined((CarTypes)config.CarType))
            throw new LevelFormatException($"the car type {config.CarType} is not a {nameof(CarTypes)} value ({CarTypeRange})");
        return new LevelSystemPuzzlePieceData
        {
            CarType = config.CarType,
            BombCarMoveCount = config.BombCarMoveCount,
            PieceTransformData = TransformDataToVector(config.PieceTransform, "piece transform"),
            CarTransformData = TransformDataToVector(config.CarTransform, "car transform"),
            BarrierData = config.BarrierData is null ? new() : StringToObstacleBaseData(config.BarrierData),
            CBarrierData = config.CBarrierData is null ? new() : StringToObstacleBaseData(config.CBarrierData),
            PushButtonData = config.PushButtonData is null ? new() : StringToPushButtonData(config.PushButtonData),
            TrafficLightData = config.TrafficLightData is null ? new() : StringToTrafficLightData(config.TrafficLightData),
            TunnelData = config.TunnelData is null ? new() : StringToTunnelData(config.TunnelData),
            RopeConnectData = config.RopeConnectData is null ? new() : StringToRopeConnectData(config.RopeConnectData),
            BridgeData = config.BridgeData is null ? new() : StringToBridgeData(config.BridgeData),
            Paths = StringToVectorArray(config.Paths),
        };
    }

    /// <summary>A parsed piece in the file's form; only owned optional parts are written.</summary>
    public static LevelSystemSingleLevelPuzzlePieceConfig PuzzlePieceJsonDatasToJsonDatas(LevelSystemPuzzlePieceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Enum.IsDefined((CarTypes)data.CarType))
            throw new ArgumentException($"The car type {data.CarType} is not a {nameof(CarTypes)} value ({CarTypeRange}).", nameof(data));
        return new LevelSystemSingleLevelPuzzlePieceConfig
        {
            CarType = data.CarType,
            BombCarMoveCount = data.BombCarMoveCount,
            PieceTransform = TransformDataToString(data.PieceTransformData),
            CarTransform = TransformDataToString(data.CarTransformData),
            Paths = VectorArrayToString(data.Paths),
            BarrierData = data.BarrierData.IsOwner ? ObstacleBaseDataToString(data.BarrierData) : null,
            CBarrierData = data.CBarrierData.IsOwner ? ObstacleBaseDataToString(data.CBarrierData) : null,
            PushButtonData = data.PushButtonData.IsOwner ? PushButtonDataToString(data.PushButtonData) : null,
            TrafficLightData = data.TrafficLightData.IsOwner ? TrafficLightDataToString(data.TrafficLightData) : null,
            TunnelData = data.TunnelData.IsOwner ? TunnelDataToString(data.TunnelData) : null,
            RopeConnectData = data.RopeConnectData.IsOwner ? RopeConnectDataToString(data.RopeConnectData) : null,
            BridgeData = data.BridgeData.IsOwner ? BridgeDataToString(data.BridgeData) : null,
        };
    }

    // ---- transform ----

    /// <summary>Transform list: position x, y, z and rotation x, y, z; later fields are ignored.</summary>
    public static LevelSystemTransformData TransformDataToVector(string? text) => TransformDataToVector(text, "transform");

    public static string TransformDataToString(LevelSystemTransformData data) =>
        Join(VectorDataToString(Bounded(data.Position)), VectorDataToString(Bounded(data.Rotation)));

    // ---- point list ----

    /// <summary>Point list: the fields taken three at a time, each triple one point; at least one point.</summary>
    public static Vector3[] StringToVectorArray(string? text)
    {
        var fields = Fields(text, 3, "point");
        if (fields.Length % 3 != 0)
            throw new LevelFormatException($"the point list \"{text}\" has {fields.Length} fields, not three per point");
        var points = new Vector3[fields.Length / 3];
        for (var i = 0; i < points.Length; i++)
            points[i] = Vector(fields, i * 3, "point");
        return points;
    }

    /// <summary>One point as its three numbers.</summary>
    public static string VectorDataToString(Vector3 point) =>
        Join(Join(FloatText(point.X), FloatText(point.Y)), FloatText(point.Z));

    /// <summary>A whole point list: every point's numbers, joined by commas.</summary>
    public static string VectorArrayToString(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        return string.Join(Seperator, points.Select(p => VectorDataToString(Bounded(p))));
    }

    // ---- Percent and Direction ----

    /// <summary>Percent and Direction from the first two fields; later fields are ignored.</summary>
    public static LevelSystemFollowerData StringToFollowerData(string? text)
    {
        var fields = Fields(text, 2, "path position");
        return new LevelSystemFollowerData
        {
            Percent = FloatDotParse(fields[0], "path position"),
            Direction = NameParse<PathDirection>(fields[1], "path position"),
        };
    }

    public static string FollowerDataToString(LevelSystemFollowerData data) =>
        Join(FloatText(data.Percent), NameText(data.Direction));

    // ---- barrier and cylinder barrier ----

    /// <summary>Barrier list: IsOpen, then Percent and Direction.</summary>
    public static LevelSystemObstacleData StringToObstacleBaseData(string? text)
    {
        var fields = Fields(text, 3, "barrier");
        return new LevelSystemObstacleData
        {
            IsOwner = true,
            IsOpen = BoolParse(fields[0], "barrier"),
            FollowerData = StringToFollowerData(Rest(fields, 1)),
        };
    }

    public static string ObstacleBaseDataToString(LevelSystemObstacleData data) =>
        Join(BoolText(data.IsOpen), FollowerDataToString(data.FollowerData));

    // ---- push button ----

    /// <summary>Push-button list: the piece index of its cylinder barrier, then Percent and Direction.</summary>
    public static LevelSystemPushButtonData StringToPushButtonData(string? text)
    {
        var fields = Fields(text, 3, "push button");
        return new LevelSystemPushButtonData
        {
            IsOwner = true,
            CBarrierParentPuzzlePieceSiblingIndex = IntParse(fields[0], "push button"),
            FollowerData = StringToFollowerData(Rest(fields, 1)),
        };
    }

    public static string PushButtonDataToString(LevelSystemPushButtonData data) =>
        Join(IntText(data.CBarrierParentPuzzlePieceSiblingIndex), FollowerDataToString(data.FollowerData));

    // ---- traffic light ----

    /// <summary>Traffic-light list: IsLeft, IsGreen, then Percent and Direction.</summary>
    public static LevelSystemTrafficLightData StringToTrafficLightData(string? text)
    {
        var fields = Fields(text, 4, "traffic light");
        return new LevelSystemTrafficLightData
        {
            IsOwner = true,
            IsLeft = BoolParse(fields[0], "traffic light"),
            IsGreen = BoolParse(fields[1], "traffic light"),
            FollowerData = StringToFollowerData(Rest(fields, 2)),
        };
    }

    public static string TrafficLightDataToString(LevelSystemTrafficLightData data) =>
        Join(Join(BoolText(data.IsLeft), BoolText(data.IsGreen)), FollowerDataToString(data.FollowerData));

    // ---- tunnel ----

    /// <summary>Tunnel list: entrance and exit percent, then the colour (RRGGBBAA, or RRGGBB when opaque) kept exactly as written.</summary>
    public static LevelSystemTunnelData StringToTunnelData(string? text)
    {
        var fields = Fields(text, 3, "tunnel");
        // A colour the tunnel cannot read would silently show its default one.
        if (!IsHexColor(fields[2]))
            throw new LevelFormatException($"the tunnel colour \"{fields[2]}\" is not eight (or six) hexadecimal digits RRGGBBAA");
        return new LevelSystemTunnelData
        {
            IsOwner = true,
            EntrancePercent = FloatDotParse(fields[0], "tunnel"),
            ExitPercent = FloatDotParse(fields[1], "tunnel"),
            HexColor = fields[2],
        };
    }

    public static string TunnelDataToString(LevelSystemTunnelData data)
    {
        var color = data.HexColor ?? string.Empty;
        if (!IsHexColor(color)) throw new ArgumentException($"The tunnel colour \"{color}\" is not RRGGBBAA.", nameof(data));
        return Join(Join(FloatText(data.EntrancePercent), FloatText(data.ExitPercent)), color);
    }

    /// <summary>A colour as the file writes it: RRGGBBAA in upper-case hexadecimal digits.</summary>
    public static string ColorToHex(Color color)
    {
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
        return string.Create(NumberCulture, $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}");
    }

    /// <summary>True for a colour field the format allows: six or eight hexadecimal digits, in either letter case.</summary>
    public static bool IsHexColor(string? text) =>
        text is { Length: 6 or 8 } && text.All(char.IsAsciiHexDigit);

    // ---- rope ----

    /// <summary>Rope list: the piece index of the car it ties to; later fields are ignored.</summary>
    public static LevelSystemRopeConnectData StringToRopeConnectData(string? text)
    {
        var fields = Fields(text, 1, "rope");
        return new LevelSystemRopeConnectData
        {
            IsOwner = true,
            TargetPuzzlePieceSiblingIndex = IntParse(fields[0], "rope"),
        };
    }

    public static string RopeConnectDataToString(LevelSystemRopeConnectData data) => IntText(data.TargetPuzzlePieceSiblingIndex);

    // ---- bridge ----

    /// <summary>Bridge list: its kind, IsOpenBridge, then a transform.</summary>
    public static LevelSystemBridgeData StringToBridgeData(string? text)
    {
        var fields = Fields(text, 2 + TransformFieldCount, "bridge");
        return new LevelSystemBridgeData
        {
            IsOwner = true,
            BridgeType = NameParse<BridgeType>(fields[0], "bridge"),
            IsOpenBridge = BoolParse(fields[1], "bridge"),
            TransformData = TransformDataToVector(Rest(fields, 2), "bridge"),
        };
    }

    public static string BridgeDataToString(LevelSystemBridgeData data) =>
        Join(Join(NameText(data.BridgeType), BoolText(data.IsOpenBridge)), TransformDataToString(data.TransformData));

    // ---- pedestrian ----

    /// <summary>Pedestrian list: movement speed, range, then a transform.</summary>
    public static LevelSystemPedestrianData StringToPedestrianData(string? text)
    {
        var fields = Fields(text, 2 + TransformFieldCount, "pedestrian");
        return new LevelSystemPedestrianData
        {
            MovementSpeed = FloatDotParse(fields[0], "pedestrian"),
            Range = Coordinate(fields[1], "pedestrian"),
            TransformData = TransformDataToVector(Rest(fields, 2), "pedestrian"),
        };
    }

    public static string PedestrianDataToString(LevelSystemPedestrianData data) =>
        Join(Join(FloatText(data.MovementSpeed), FloatText(Bounded(data.Range))), TransformDataToString(data.TransformData));

    // ---- police ----

    /// <summary>Police list: a transform.</summary>
    public static LevelSystemPoliceData StringToPoliceData(string? text) =>
        new() { TransformData = TransformDataToVector(text, "police") };

    public static string PoliceDataToString(LevelSystemPoliceData data) => TransformDataToString(data.TransformData);

    // ---- numbers ----

    /// <summary>One float of a comma list, read in the en-US format; a non-finite value is refused.</summary>
    public static float FloatDotParse(string? text) => FloatDotParse(text, "number");

    private static float FloatDotParse(string? text, string list)
    {
        // A NaN or infinite coordinate would only surface later as a board that cannot be played.
        if (float.TryParse(text, NumberStyles.Float, NumberCulture, out var value) && float.IsFinite(value)) return value;
        throw new LevelFormatException($"\"{text}\" in the {list} list is not a number");
    }

    private static int IntParse(string text, string list)
    {
        if (int.TryParse(text, NumberStyles.Integer, NumberCulture, out var value)) return value;
        throw new LevelFormatException($"\"{text}\" in the {list} list is not an integer");
    }

    private static bool BoolParse(string text, string list)
    {
        if (bool.TryParse(text, out var value)) return value;
        throw new LevelFormatException($"\"{text}\" in the {list} list is neither True nor False");
    }

    private static T NameParse<T>(string text, string list) where T : struct, Enum
    {
        // Names only, exactly as declared: Enum.TryParse would also take numbers and other letter cases.
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse<T>(name);
        throw new LevelFormatException($"\"{text}\" in the {list} list is not a {typeof(T).Name} name");
    }

    private static string FloatText(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{value} cannot be written to a level file.", nameof(value));
        return value.ToString(ValFormat, NumberCulture);
    }

    private static string IntText(int value) => value.ToString(NumberCulture);

    private static string BoolText(bool value) => value ? "True" : "False";

    private static string NameText<T>(T value) where T : struct, Enum =>
        Enum.GetName(value) ?? throw new ArgumentException($"{value} is not a {typeof(T).Name} member.", nameof(value));

    // ---- fields ----

    private static LevelSystemTransformData TransformDataToVector(string? text, string list)
    {
        var fields = Fields(text, TransformFieldCount, list);
        return new LevelSystemTransformData
        {
            Position = Vector(fields, 0, list),
            Rotation = Vector(fields, 3, list),
        };
    }

    private static Vector3 Vector(string[] fields, int start, string list) =>
        new(Coordinate(fields[start], list), Coordinate(fields[start + 1], list), Coordinate(fields[start + 2], list));

    // A place far off any board would only surface later, as scenery and paths that step over an endless extent.
    private static float Coordinate(string text, string list)
    {
        var value = FloatDotParse(text, list);
        if (MathF.Abs(value) <= MaxCoordinate) return value;
        throw new LevelFormatException($"{text} in the {list} list is beyond ±{MaxCoordinate:0}, far outside any board");
    }

    private static float Bounded(float value) =>
        MathF.Abs(value) <= MaxCoordinate || float.IsNaN(value)
            ? value
            : throw new ArgumentException($"{value} is beyond ±{MaxCoordinate:0}, far outside any board.", nameof(value));

    private static Vector3 Bounded(Vector3 value) => new(Bounded(value.X), Bounded(value.Y), Bounded(value.Z));

    private static string[] Fields(string? text, int least, string list)
    {
        if (text is null) throw new LevelFormatException($"the {list} list is missing");
        var fields = text.Split(Seperator);
        if (fields.Length < least)
            throw new LevelFormatException($"the {list} list \"{text}\" has {fields.Length} field(s), not at least {least}");
        return fields;
    }

    // The fields after a list's own leading fields, re-joined as the text of a nested list.
    private static string Rest(string[] fields, int skip) => string.Join(Seperator, fields, skip, fields.Length - skip);

    private static string Join(string a, string b) => string.Concat(a, Seperator.ToString(), b);
}
