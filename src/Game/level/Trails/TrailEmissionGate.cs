using System.Numerics;
using Engine;
using Engine.Rendering;

namespace LevelSystem;

/// <summary>
/// Lets a trail emit only while the car it hangs on moves: a standing car leaves no trail, and its effect, once its
/// last particles are gone, has nothing left to draw.
/// </summary>
public sealed class TrailEmissionGate : Behaviour
{
    // Less than this per frame is standing still: a thousandth of a car's width.
    private const float StillDistance = 1e-3f;

    private ParticleSystem? _particle;
    private Vector3 _last;

    /// <summary>Starts watching from where the trail is now, so a trail moved onto another car doesn't take the jump for driving.</summary>
    public void Restart()
    {
        _last = Transform.Position;
        if (Particle is { } particle) particle.EmissionEnabled = false;
    }

    private ParticleSystem? Particle => _particle ??= GetComponent<ParticleSystem>();

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        if (Particle is not { } particle) return;
        var here = Transform.Position;
        var moving = Vector3.DistanceSquared(here, _last) > StillDistance * StillDistance;
        _last = here;
        if (particle.EmissionEnabled != moving) particle.EmissionEnabled = moving;
    }
}
