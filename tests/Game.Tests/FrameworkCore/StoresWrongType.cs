using System.Reflection;
using Engine;
using Helpers.FieldGetterSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A getter that fetches a value of the wrong type for any field.</summary>
internal sealed class StoresWrongType : FieldGetterBase
{
    public override bool TryGetField(Transform root, FieldInfo field, out object? value)
    {
        value = "not a transform";
        return true;
    }
}
