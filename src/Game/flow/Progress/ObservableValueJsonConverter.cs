using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;

namespace Game;

/// <summary>
/// An observable value saved as an object {"Value": v}. Reading sets the existing observable so its observers hear
/// the loaded value; a member named "value" in any case counts, the later one winning; anything but an object is
/// refused, as the save it came from is not one this game wrote.
/// </summary>
public abstract class ObservableValueJsonConverter<T>(string kind, bool writeLowerCaseCopy) : JsonConverter<ReactiveProperty<T>>
{
    public override void WriteJson(JsonWriter writer, ReactiveProperty<T>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        writer.WriteValue(value.Value);
        if (writeLowerCaseCopy)
        {
            writer.WritePropertyName("value");
            writer.WriteValue(value.Value);
        }
        writer.WriteEndObject();
    }

    public override ReactiveProperty<T>? ReadJson(JsonReader reader, Type objectType, ReactiveProperty<T>? existingValue,
        bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"An observable {kind} must be an object, not {reader.TokenType}.");
        var target = existingValue ?? new ReactiveProperty<T>(default!);
        foreach (var member in JObject.Load(reader).Properties())
            if (string.Equals(member.Name, "Value", StringComparison.OrdinalIgnoreCase))
                target.Value = member.Value.ToObject<T>(serializer)!;
        return target;
    }
}
