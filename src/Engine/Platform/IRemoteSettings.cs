using System.Diagnostics.CodeAnalysis;

namespace Engine.Platform;

/// <summary>
/// The publisher's remote settings: values by key, answered at once with whatever the service holds at the
/// moment of the call.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>The text stored under the key; false when the service holds nothing for it.</summary>
    bool TryGetString(string key, [NotNullWhen(true)] out string? json);

    /// <summary>The integer stored under the key, or <paramref name="fallback"/> when there is none.</summary>
    int GetInt(string key, int fallback);
}
