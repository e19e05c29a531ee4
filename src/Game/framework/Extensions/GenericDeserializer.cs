using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Helpers.Extensions;

/// <summary>
/// Reads a record of base class <typeparamref name="T"/> as the concrete class its kind names. Read only.
/// </summary>
public abstract class GenericDeserializer<TEnum, T> : JsonConverter<T>
    where TEnum : struct, Enum
    where T : class, ISerializableData<TEnum>
{
    // Default settings, except that the records' own converter attribute is not followed back here,
    // which would recurse until the stack runs out.
    private static readonly JsonSerializer Plain =
        JsonSerializer.Create(new JsonSerializerSettings { ContractResolver = new ConverterFreeContractResolver(typeof(T)) });

    public override bool CanWrite => false;

    /// <summary>The concrete class to read for each kind.</summary>
    public abstract IReadOnlyDictionary<TEnum, Type> AvailableTypes { get; }

    public override void WriteJson(JsonWriter writer, T? value, JsonSerializer serializer) =>
        throw new NotSupportedException($"{GetType().Name} only reads.");

    public override T? ReadJson(JsonReader reader, Type objectType, T? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var text = JObject.Load(reader).ToString(Formatting.None);

        existingValue ??= Read(Plain, text, objectType) as T;
        if (existingValue is null) return null;

        if (!AvailableTypes.TryGetValue(existingValue.Type, out var concrete)) return null;
        var result = Read(Plain, text, concrete);
        if (result is null) return existingValue;
        return result as T;
    }

    private static object? Read(JsonSerializer serializer, string text, Type type)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize(reader, type);
    }
}
