using System.Globalization;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>
/// Enumeration fields stored by member name: writes the name, reads a name or a number, and reads anything it
/// cannot make out as the member of value 0 instead of failing.
/// </summary>
public sealed class MavoStringEnumConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => (Nullable.GetUnderlyingType(objectType) ?? objectType).IsEnum;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        var enumType = value.GetType();
        if (Enum.IsDefined(enumType, value))
            writer.WriteValue(Enum.GetName(enumType, value));
        else
            writer.WriteValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = Nullable.GetUnderlyingType(objectType);
        var enumType = nullable ?? objectType;

        switch (reader.TokenType)
        {
            case JsonToken.Null or JsonToken.Undefined:
                return nullable is not null ? null : Zero(enumType);
            case JsonToken.String:
                return FromName(enumType, reader.Value as string);
            case JsonToken.Integer:
                return FromNumber(enumType, reader.Value);
            default:
                // An object or array: step over all of it so the rest of the record still reads.
                reader.Skip();
                return Zero(enumType);
        }
    }

    private static object FromName(Type enumType, string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return Zero(enumType);

        foreach (var name in Enum.GetNames(enumType))
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse(enumType, name);
        foreach (var name in Enum.GetNames(enumType))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return Enum.Parse(enumType, name);

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? FromNumber(enumType, number)
            : Zero(enumType);
    }

    private static object FromNumber(Type enumType, object? number)
    {
        try
        {
            var wanted = Convert.ToInt64(number, CultureInfo.InvariantCulture);
            var value = Enum.ToObject(enumType, wanted);
            // ToObject wraps numbers too large for the underlying type; such a number names no member.
            var fits = Convert.ToInt64(value, CultureInfo.InvariantCulture) == wanted;
            return fits && Enum.IsDefined(enumType, value) ? value : Zero(enumType);
        }
        catch (Exception ex) when (ex is OverflowException or InvalidCastException or ArgumentException)
        {
            return Zero(enumType);
        }
    }

    private static object Zero(Type enumType) => Enum.ToObject(enumType, 0);
}
