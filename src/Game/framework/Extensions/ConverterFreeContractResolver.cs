using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Helpers.Extensions;

/// <summary>Default contracts, except that records of the given base class get no class-level converter.</summary>
internal sealed class ConverterFreeContractResolver(Type baseType) : DefaultContractResolver
{
    protected override JsonConverter? ResolveContractConverter(Type objectType) =>
        baseType.IsAssignableFrom(objectType) ? null : base.ResolveContractConverter(objectType);
}
