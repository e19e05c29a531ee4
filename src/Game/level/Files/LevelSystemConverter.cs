using Game;
using Game.Configs;
using Helpers.Logging;
using LevelSystem.Data;
using Newtonsoft.Json;

namespace LevelSystem;

/// <summary>
/// Turns a design of a level file into its parsed record (the reader the game uses), and, on the editor side,
/// a parsed design back into the file's form and into files.
/// </summary>
public static partial class LevelSystemConverter
{
    /// <summary>The error logged when a custom design would overwrite an existing file.</summary>
    public const string LevelExistsMessage = "Level exists!Please change level id.:)";

    // Settings of our own, so a global default set elsewhere cannot change the written format.
    private static readonly JsonSerializerSettings WriteSettings = new() { Formatting = Formatting.Indented };

    /// <summary>Parses one design. Throws <see cref="LevelFormatException"/> when the design does not follow the format.</summary>
    public static LevelSystemData ConvertPrefabData(LevelSystemSingleLevelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.ReadError is not null) throw new LevelFormatException(config.ReadError);
        if (config.PuzzlePieces is null) throw new LevelFormatException("the piece list is missing");

        var pieces = new LevelSystemPuzzlePieceData[config.PuzzlePieces.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = config.PuzzlePieces[i] ?? throw new LevelFormatException($"piece {i} is null");
            try
            {
                pieces[i] = LevelSystemExtentions.JsonDatasToPuzzlePieceData(piece);
            }
            catch (LevelFormatException ex)
            {
                throw new LevelFormatException($"piece {i}: {ex.Message}");
            }
        }

        for (var i = 0; i < pieces.Length; i++) CheckPieceReferences(pieces, i);

        return new LevelSystemData
        {
            DesignData = LevelSystemExtentions.StringToLevelData(config.LevelData),
            CameraData = LevelSystemExtentions.StringToCameraData(config.CameraSettings),
            PuzzlePieceDatas = pieces,
            PedestrianDatas = ReadAll(config.Pedestrian, LevelSystemExtentions.StringToPedestrianData, "pedestrian"),
            PoliceDatas = ReadAll(config.Police, LevelSystemExtentions.StringToPoliceData, "police"),
        };
    }

    /// <summary>A parsed design in the file's form, ready to be written; the inverse of <see cref="ConvertPrefabData"/>.</summary>
    public static LevelSystemSingleLevelConfig ConvertJsonData(LevelSystemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new LevelSystemSingleLevelConfig
        {
            LevelData = LevelSystemExtentions.LevelDataToString(data.DesignData),
            CameraSettings = LevelSystemExtentions.CameraDataToString(data.CameraData),
            PuzzlePieces = [.. data.PuzzlePieceDatas.Select(LevelSystemExtentions.PuzzlePieceJsonDatasToJsonDatas)],
            Pedestrian = WriteAll(data.PedestrianDatas, LevelSystemExtentions.PedestrianDataToString),
            Police = WriteAll(data.PoliceDatas, LevelSystemExtentions.PoliceDataToString),
        };
    }

    /// <summary>Writes one design as a file of its own under <paramref name="folder"/>/LevelFiles/{mode}; returns the path.</summary>
    public static string WriteLevel(LevelSystemSingleLevelConfig design, string folder)
    {
        var (mode, city, id) = Names(design);
        var path = city is null
            ? string.Format("{0}/LevelFiles/{1}/Level_{2}.json", folder, mode, id)
            : string.Format("{0}/LevelFiles/{1}/{2}_Level_{3}.json", folder, mode, city, id);
        WriteFile(path, design);
        return path;
    }

    /// <summary>Writes one design under <paramref name="folder"/>/LevelFiles/Custom; null, after an error, when that file exists.</summary>
    public static string? WriteCustom(LevelSystemSingleLevelConfig design, string folder)
    {
        var (mode, city, id) = Names(design);
        var path = city is null
            ? string.Format("{0}/LevelFiles/Custom/{1}_Level_{2}.json", folder, mode, id)
            : string.Format("{0}/LevelFiles/Custom/{1}_{2}_Level_{3}.json", folder, mode, city, id);
        if (File.Exists(path))
        {
            MavoLog.Error(LevelExistsMessage);
            return null;
        }
        WriteFile(path, design);
        return path;
    }

    /// <summary>Writes one generated design under <paramref name="folder"/>/LevelFiles/AutoLevel; returns the path.</summary>
    public static string WriteAutoLevel(LevelSystemSingleLevelConfig design, string folder)
    {
        var (mode, city, id) = Names(design);
        var path = city is null
            ? string.Format("{0}/LevelFiles/AutoLevel/{1}_Level_{2}.json", folder, mode, id)
            : string.Format("{0}/LevelFiles/AutoLevel/{1}_{2}_Level_{3}.json", folder, mode, city, id);
        WriteFile(path, design);
        return path;
    }

    /// <summary>Writes a whole mode file.</summary>
    public static void WriteLevel(LevelSystemConfig config, string path)
    {
        ArgumentNullException.ThrowIfNull(config);
        WriteFile(path, config);
    }

    /// <summary>The JSON text of a whole mode file, as <see cref="WriteLevel(LevelSystemConfig, string)"/> writes it.</summary>
    public static string ToJson(LevelSystemConfig config) => JsonConvert.SerializeObject(config, WriteSettings);

    /// <summary>The JSON text of one design, as the one-design writers write it.</summary>
    public static string ToJson(LevelSystemSingleLevelConfig design) => JsonConvert.SerializeObject(design, WriteSettings);

    /// <summary>The design of a one-design file; null, after an error, when the text is not such a design.</summary>
    public static LevelSystemSingleLevelConfig? ReadSingleLevelJsonData(string text) =>
        ConfigHandler.Deserialize<LevelSystemSingleLevelConfig>(text, "the level design text");

    /// <summary>The parsed design of a one-design file; null when the text is not JSON of a design, <see cref="LevelFormatException"/> when it is malformed.</summary>
    public static LevelSystemData? ReadSingleLevelSystemData(string text) =>
        ReadSingleLevelJsonData(text) is { } design ? ConvertPrefabData(design) : null;

    // A push button or rope names another piece by its place in the list; a place the design lacks names nothing.
    private static void CheckPieceReferences(LevelSystemPuzzlePieceData[] pieces, int i)
    {
        var piece = pieces[i];
        if (piece.PushButtonData.IsOwner && !Names(piece.PushButtonData.CBarrierParentPuzzlePieceSiblingIndex))
            throw new LevelFormatException($"piece {i}: the push button names piece {piece.PushButtonData.CBarrierParentPuzzlePieceSiblingIndex}, but the design has {pieces.Length} (from 0)");
        if (piece.RopeConnectData.IsOwner && !Names(piece.RopeConnectData.TargetPuzzlePieceSiblingIndex))
            throw new LevelFormatException($"piece {i}: the rope names piece {piece.RopeConnectData.TargetPuzzlePieceSiblingIndex}, but the design has {pieces.Length} (from 0)");

        bool Names(int index) => index >= 0 && index < pieces.Length;
    }

    private static T[]? ReadAll<T>(List<string?>? texts, Func<string?, T> read, string list)
    {
        if (texts is null || texts.Count == 0) return null;
        var records = new T[texts.Count];
        for (var i = 0; i < records.Length; i++)
        {
            try
            {
                records[i] = read(texts[i]);
            }
            catch (LevelFormatException ex)
            {
                throw new LevelFormatException($"{list} {i}: {ex.Message}");
            }
        }
        return records;
    }

    private static List<string?>? WriteAll<T>(T[]? records, Func<T, string> write) =>
        records is null || records.Length == 0 ? null : [.. records.Select(write)];

    private static (string Mode, string? City, int Id) Names(LevelSystemSingleLevelConfig design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var data = LevelSystemExtentions.StringToLevelData(design.LevelData);
        var city = data.CountryLevelType == CountryLevelsType.None ? null : data.CountryLevelType.ToString();
        return (data.LevelType.ToString(), city, data.LevelID);
    }

    private static void WriteFile(string path, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        File.WriteAllText(path, JsonConvert.SerializeObject(value, WriteSettings));
    }
}
