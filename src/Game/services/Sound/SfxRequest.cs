using System.Numerics;
using Engine;
using Helpers.Logging;

namespace Game.Sound;

/// <summary>One request to fire an event: its path, where a 3D event sounds, and what to set before it starts.</summary>
public sealed class SfxRequest
{
    public const string EmptyNameMessage = "Event name can't be empty or null!";

    private readonly bool _isValid;

    public SfxRequest(string? name, SceneObject? source = null, Vector3 position = default,
        SfxParameter[]? parameters = null, SfxProperty[]? properties = null)
    {
        _isValid = !string.IsNullOrWhiteSpace(name);
        if (!_isValid) MavoLog.Exception(EmptyNameMessage, tag: nameof(SoundFacade));
        name ??= string.Empty;
        Name = !_isValid || name.Contains(SoundFacade.EventPrefix, StringComparison.Ordinal) ? name : SoundFacade.EventPrefix + name;
        Source = source;
        Position = position;
        Parameters = parameters ?? [];
        Properties = properties ?? [];
    }

    /// <summary>The event path, "event:/" and the name.</summary>
    public string Name { get; }

    /// <summary>A 3D event follows this object's transform.</summary>
    public SceneObject? Source { get; }

    /// <summary>Where a 3D event without a source sounds.</summary>
    public Vector3 Position { get; }

    public SfxParameter[] Parameters { get; }

    public SfxProperty[] Properties { get; }

    /// <summary>False when the name given was empty or only white space.</summary>
    public bool IsValid => _isValid;
}
