/*
 * Converts enums, nullable ones included, to and from JSON numbers. Writing goes through a 64-bit
 * integer, while reading branches on the token type and falls back to 0 for what it cannot
 * interpret. Numbers are not checked against the declared members, so an undefined 99 is kept as
 * it is.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// Enumerations of the progress record saved as numbers. Reads a number, or a member name in any letter case;
/// anything else becomes the value 0 rather than costing the player the whole save.
/// </summary>
public sealed class NumericEnumJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => (Nullable.GetUnderlyingType(objectType) ?? objectType).IsEnum;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = Nullable.GetUnderlyingType(objectType);
        var enumType = nullable ?? objectType;
        switch (reader.TokenType)
        {
            case JsonToken.Null or JsonToken.Undefined:
                // Only a nullable enum can hold null; a plain one gets 0.
                return nullable is not null ? null : Enum.ToObject(enumType, 0);
            case JsonToken.Integer:
                try
                {
                    return Enum.ToObject(enumType, Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture));
                }
                catch (Exception ex) when (ex is OverflowException or InvalidCastException or ArgumentException)
                {
                    // An integer too large for 64 bits ends here, because its conversion throws.
                    return Enum.ToObject(enumType, 0);
                }
            case JsonToken.String:
                var text = (reader.Value as string)?.Trim();
                // TryParse accepts digits too, so " 3 " is trimmed and becomes the value 3.
                return !string.IsNullOrEmpty(text) && Enum.TryParse(enumType, text, true, out var parsed)
                    ? parsed
                    : Enum.ToObject(enumType, 0);
            default:
                // Moves past the whole object or array, so the reader continues with the next
                // member; a number such as 2.0 also lands here and gives 0.
                reader.Skip();
                return Enum.ToObject(enumType, 0);
        }
    }
}
