namespace Helpers.Extensions;

/// <summary>A serialised record that names its own kind, so a converter can pick its concrete class.</summary>
public interface ISerializableData<out TEnum> where TEnum : struct, Enum
{
    TEnum Type { get; }
}
