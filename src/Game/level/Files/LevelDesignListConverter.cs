/*
 * Reads a JSON array of designs straight from the token stream and turns data errors inside a
 * design into text instead of exceptions. ReadJson takes one array element at a time through
 * ReadDesign, where ReadFields walks an object's properties and hands each value to the reader
 * picked by name. These readers return null on success or an error message, and a design's first
 * message ends up in its ReadError. What they share is the reader's position: each starts on the
 * first token of its value and must leave the reader on the last one, because Next then steps to
 * what follows. Input that ends early, or a list that is not an array, still throws.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace LevelSystem;

/// <summary>
/// Reads a file's design list one design at a time, so a design whose JSON does not fit its record is kept as a
/// marked placeholder (see <see cref="LevelSystemSingleLevelConfig.ReadError"/>) instead of failing the whole file.
/// </summary>
/// <remarks>
/// Read field by field straight off the reader: the shipped files hold hundreds of designs, and building a token
/// tree per design first tripled the catalogue's start-up. Names match without regard to case and scalars are
/// taken as the serializer would take them, so files written by other tools read as before.
/// </remarks>
public sealed class LevelDesignListConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(List<LevelSystemSingleLevelConfig>);

    /// <summary>
    /// With this false the serializer writes the list its default way and does not call WriteJson.
    /// </summary>
    public override bool CanWrite => false;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // A JSON null keeps whatever list the owner already holds.
        if (reader.TokenType == JsonToken.Null) return existingValue;
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"The design list must be an array, not {reader.TokenType}.");

        var designs = new List<LevelSystemSingleLevelConfig>();
        while (Next(reader) != JsonToken.EndArray) designs.Add(ReadDesign(reader));
        return designs;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The design list is written by the default serializer.");

    private static LevelSystemSingleLevelConfig ReadDesign(JsonReader reader)
    {
        if (reader.TokenType != JsonToken.StartObject)
        {
            // The kind is taken before Skip, which moves a list's reader on to its closing token
            // and would change what the message names.
            var kind = reader.TokenType;
            reader.Skip();
            return new LevelSystemSingleLevelConfig { ReadError = $"the design is {Describe(kind)}, not an object" };
        }

        var design = new LevelSystemSingleLevelConfig();
        // The lambdas fill the design's fields in place, so values read before an error stay on
        // the design beside its ReadError. Unknown names are passed over without an error.
        design.ReadError = ReadFields(reader, name =>
            Is(name, "data") ? ReadText(reader, "data", ref design.LevelData)
            : Is(name, "camera") ? ReadText(reader, "camera", ref design.CameraSettings)
            : Is(name, "piece") ? ReadPieces(reader, design)
            : Is(name, "pedestrian") ? ReadTexts(reader, "pedestrian", out design.Pedestrian)
            : Is(name, "police") ? ReadTexts(reader, "police", out design.Police)
            : Skip(reader));
        return design;
    }

    private static string? ReadPieces(JsonReader reader, LevelSystemSingleLevelConfig design)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            design.PuzzlePieces = null;
            return null;
        }
        if (reader.TokenType != JsonToken.StartArray) return NotA(reader, "piece", "list");

        // A list's opening and closing tokens report the same depth, which lets SkipTo recognise
        // this list's own end.
        var depth = reader.Depth;
        var pieces = new List<LevelSystemSingleLevelPuzzlePieceConfig?>();
        // Attached before it is filled, so the pieces read ahead of a faulty one remain on the
        // design.
        design.PuzzlePieces = pieces;
        while (Next(reader) != JsonToken.EndArray)
        {
            if (reader.TokenType == JsonToken.Null)
            {
                // A null piece keeps its slot, so the pieces after it hold the same index as in
                // the file.
                pieces.Add(null);
                continue;
            }
            if (reader.TokenType != JsonToken.StartObject)
            {
                // The count of pieces so far is the zero-based index of this one: a bad third
                // entry is reported as "piece 2".
                var error = NotA(reader, $"piece {pieces.Count}", "object");
                SkipTo(reader, depth);
                return error;
            }
            var problem = ReadPiece(reader, out var piece);
            if (problem is not null)
            {
                // ReadPiece stops on the faulty piece's closing brace; the remaining pieces must
                // be passed too, or the caller would take them for properties of the design.
                SkipTo(reader, depth);
                return problem;
            }
            pieces.Add(piece);
        }
        return null;
    }

    private static string? ReadPiece(JsonReader reader, out LevelSystemSingleLevelPuzzlePieceConfig piece)
    {
        // A lambda cannot capture an out parameter, so p is a second reference to the same record.
        var p = piece = new LevelSystemSingleLevelPuzzlePieceConfig();
        return ReadFields(reader, name =>
            Is(name, "car_type") ? ReadInt(reader, name, ref p.CarType)
            : Is(name, "bomb_car_move_count") ? ReadInt(reader, name, ref p.BombCarMoveCount)
            : Is(name, "piece") ? ReadText(reader, name, ref p.PieceTransform)
            : Is(name, "car") ? ReadText(reader, name, ref p.CarTransform)
            : Is(name, "paths") ? ReadText(reader, name, ref p.Paths)
            : Is(name, "barrier") ? ReadOptionalText(reader, name, ref p.BarrierData)
            : Is(name, "c_barrier") ? ReadOptionalText(reader, name, ref p.CBarrierData)
            : Is(name, "push_button") ? ReadOptionalText(reader, name, ref p.PushButtonData)
            : Is(name, "traffic_light") ? ReadOptionalText(reader, name, ref p.TrafficLightData)
            : Is(name, "tunnel") ? ReadOptionalText(reader, name, ref p.TunnelData)
            : Is(name, "rope_connect") ? ReadOptionalText(reader, name, ref p.RopeConnectData)
            : Is(name, "bridge") ? ReadOptionalText(reader, name, ref p.BridgeData)
            : Skip(reader));
    }

    // Reads an object's properties through readField (which answers an error or null); after the first error
    // the rest of the object is skipped, so the reader always ends on the object's close.
    private static string? ReadFields(JsonReader reader, Func<string, string?> readField)
    {
        string? error = null;
        while (Next(reader) == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            // Steps from the property's name to its value, where readField and Skip expect to
            // start.
            Next(reader);
            if (error is null) error = readField(name);
            else reader.Skip();
        }
        return error;
    }

    private static string? Skip(JsonReader reader)
    {
        reader.Skip();
        return null;
    }

    private static string? ReadTexts(JsonReader reader, string field, out List<string?>? texts)
    {
        texts = null;
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartArray) return NotA(reader, field, "list");
        var depth = reader.Depth;
        var list = new List<string?>();
        texts = list;
        while (Next(reader) != JsonToken.EndArray)
        {
            // Reset for each entry, since ReadOptionalText leaves its target alone on a null; a
            // null entry is therefore stored as null, not as a copy of the previous text.
            string? text = null;
            var error = ReadOptionalText(reader, field, ref text);
            if (error is not null)
            {
                SkipTo(reader, depth);
                return error;
            }
            list.Add(text);
        }
        return null;
    }

    // A null leaves the field as it was, as the record's null handling asks.
    private static string? ReadText(JsonReader reader, string field, ref string value)
    {
        string? text = value;
        var error = ReadOptionalText(reader, field, ref text);
        if (error is null && text is not null) value = text;
        return error;
    }

    private static string? ReadOptionalText(JsonReader reader, string field, ref string? value)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return null;
            case JsonToken.String:
                value = (string)reader.Value!;
                return null;
            case JsonToken.Integer or JsonToken.Float or JsonToken.Boolean:
                // The invariant culture keeps the decimal point on every machine: 1.5 becomes
                // "1.5". A boolean becomes "True" or "False".
                value = Convert.ToString(reader.Value, CultureInfo.InvariantCulture);
                return null;
            default:
                return NotA(reader, field, "text");
        }
    }

    private static string? ReadInt(JsonReader reader, string field, ref int value)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return null;
            // The range check comes before the cast, so 3000000000 falls through to the error
            // instead of wrapping.
            case JsonToken.Integer when reader.Value is long whole && whole is >= int.MinValue and <= int.MaxValue:
                value = (int)whole;
                return null;
            // 3.0 is taken as 3, while 3.5 differs from its floor and is refused; NaN fails too,
            // as it equals nothing.
            case JsonToken.Float when reader.Value is double real && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue:
                value = (int)real;
                return null;
            // Quoted numbers count when they parse whole: "12" and "-4" pass, "1.5" does not.
            case JsonToken.String when int.TryParse((string)reader.Value!, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                value = parsed;
                return null;
            default:
                return $"'{field}' must be a whole number, not {Describe(reader.TokenType)} ({reader.Path})";
        }
    }

    private static string NotA(JsonReader reader, string field, string what)
    {
        // Built before Skip, which changes both the token type and the path. Skip then passes a
        // whole object or list, and stays put on a single value.
        var error = $"'{field}' must be a {what}, not {Describe(reader.TokenType)} ({reader.Path})";
        reader.Skip();
        return error;
    }

    // Leaves the reader on the end of the list that opened at depth.
    private static void SkipTo(JsonReader reader, int depth)
    {
        // The current token is tested before reading on, so a reader already at the right end does
        // not move. With depth 3, the end of a list nested inside reports 4 or more and is passed.
        while (!(reader.TokenType == JsonToken.EndArray && reader.Depth == depth))
            if (!reader.Read()) throw new JsonSerializationException("The level file ends inside a design.");
    }

    private static JsonToken Next(JsonReader reader)
    {
        // Comments are stepped over here, so callers see only tokens that carry data or structure.
        do
        {
            if (!reader.Read()) throw new JsonSerializationException("The level file ends inside the design list.");
        } while (reader.TokenType == JsonToken.Comment);
        return reader.TokenType;
    }

    private static bool Is(string name, string field) => string.Equals(name, field, StringComparison.OrdinalIgnoreCase);

    private static string Describe(JsonToken token) => token switch
    {
        JsonToken.StartObject => "an object",
        JsonToken.StartArray => "a list",
        JsonToken.String => "text",
        JsonToken.Integer or JsonToken.Float => "a number",
        JsonToken.Boolean => "true or false",
        JsonToken.Null => "null",
        _ => token.ToString(),
    };
}
