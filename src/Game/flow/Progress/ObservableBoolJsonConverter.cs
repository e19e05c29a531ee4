using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;

namespace Game;

/// <summary>
/// An observable bool saved as {"Value": b, "value": b}. Either member alone is enough; when both are present the
/// later one wins. Anything but an object is refused.
/// </summary>
public sealed class ObservableBoolJsonConverter : JsonConverter<ReactiveProperty<bool>>
{
    public override void WriteJson(JsonWriter writer, ReactiveProperty<bool>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        writer.WriteValue(value.Value);
        writer.WritePropertyName("value");
        writer.WriteValue(value.Value);
        writer.WriteEndObject();
    }

    public override ReactiveProperty<bool>? ReadJson(JsonReader reader, Type objectType, ReactiveProperty<bool>? existingValue,
        bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"An observable flag must be an object, not {reader.TokenType}.");
        var target = existingValue ?? new ReactiveProperty<bool>(false);
        foreach (var member in JObject.Load(reader).Properties())
            if (string.Equals(member.Name, "Value", StringComparison.OrdinalIgnoreCase))
                target.Value = member.Value.ToObject<bool>(serializer);
        return target;
    }
}
