using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;

namespace Game;

/// <summary>
/// An observable int saved as {"Value": n}. Reading sets the existing observable so its observers hear the loaded
/// value; anything but an object is refused, as the save it came from is not one this game wrote.
/// </summary>
public sealed class ObservableIntJsonConverter : JsonConverter<ReactiveProperty<int>>
{
    public override void WriteJson(JsonWriter writer, ReactiveProperty<int>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        writer.WriteValue(value.Value);
        writer.WriteEndObject();
    }

    public override ReactiveProperty<int>? ReadJson(JsonReader reader, Type objectType, ReactiveProperty<int>? existingValue,
        bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"An observable number must be an object, not {reader.TokenType}.");
        var target = existingValue ?? new ReactiveProperty<int>(0);
        foreach (var member in JObject.Load(reader).Properties())
            if (string.Equals(member.Name, "Value", StringComparison.OrdinalIgnoreCase))
                target.Value = member.Value.ToObject<int>(serializer);
        return target;
    }
}
