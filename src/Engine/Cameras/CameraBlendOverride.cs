/*
 * Pairs a blend with the camera change it applies to; CameraBrain asks each entry in list order
 * and takes the first match, so specific pairs belong before entries with an empty end.
 */
namespace Engine.Cameras;

/// <summary>A blend used for changes from one virtual camera to another; an empty end means any camera.</summary>
[Serializable]
public sealed class CameraBlendOverride
{
    [SerializeField] private VirtualCamera? _from;
    [SerializeField] private VirtualCamera? _to;
    [SerializeField] private CameraBlend _blend;

    public CameraBlendOverride()
    {
    }

    public CameraBlendOverride(VirtualCamera? from, VirtualCamera? to, CameraBlend blend)
    {
        _from = from;
        _to = to;
        _blend = blend;
    }

    public VirtualCamera? From { get => _from; set => _from = value; }

    public VirtualCamera? To { get => _to; set => _to = value; }

    public CameraBlend Blend { get => _blend; set => _blend = value; }

    /// <summary>
    /// Cameras are compared by identity. A set end does not match null, while an empty one does.
    /// </summary>
    internal bool Matches(VirtualCamera? from, VirtualCamera? to) =>
        (_from is null || ReferenceEquals(_from, from)) && (_to is null || ReferenceEquals(_to, to));
}
