using System.Runtime.CompilerServices;
using Engine;

namespace Game.UI;

/// <summary>The per-object key under which menus, trays and the resizer register their members.</summary>
internal static class IdentityHash
{
    /// <summary>The engine's instance id for engine objects (unique for the run), else the runtime identity hash.</summary>
    public static int Of(object target) => target is EngineObject engineObject ? engineObject.InstanceId : RuntimeHelpers.GetHashCode(target);
}
