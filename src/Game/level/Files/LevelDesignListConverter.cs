using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LevelSystem;

/// <summary>
/// Reads a file's design list one design at a time, so a design whose JSON does not fit its record is kept as a
/// marked placeholder (see <see cref="LevelSystemSingleLevelConfig.ReadError"/>) instead of failing the whole file.
/// </summary>
public sealed class LevelDesignListConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(List<LevelSystemSingleLevelConfig>);

    public override bool CanWrite => false;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return existingValue;
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"The design list must be an array, not {reader.TokenType}.");

        var designs = new List<LevelSystemSingleLevelConfig>();
        foreach (var token in JArray.Load(reader))
            designs.Add(ReadDesign(token, serializer));
        return designs;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The design list is written by the default serializer.");

    private static LevelSystemSingleLevelConfig ReadDesign(JToken token, JsonSerializer serializer)
    {
        if (token.Type != JTokenType.Object)
            return new LevelSystemSingleLevelConfig { ReadError = $"the design is {token.Type}, not an object" };
        try
        {
            return token.ToObject<LevelSystemSingleLevelConfig>(serializer)
                   ?? new LevelSystemSingleLevelConfig { ReadError = "the design is empty" };
        }
        catch (JsonException ex)
        {
            // Keep the design list when it is readable, so the skip can be reported by name.
            var name = token["data"] is JValue { Type: JTokenType.String } data ? (string?)data : null;
            return new LevelSystemSingleLevelConfig { LevelData = name ?? string.Empty, ReadError = ex.Message };
        }
    }
}
