using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Vehicles;
using Helpers.Extensions;
using LevelSystem;

namespace Game.Assets.Obstacles;

/// <summary>
/// Dresses an ice-locked car's model with its lock: three pieces of ice (the model's own, when it carries
/// them, else blocks from nose to tail), the crack effect and the <see cref="LockedIceCar"/> component.
/// </summary>
public static class IceLockParts
{
    private static readonly Color Ice = Color.FromHex("#BFE8FF").WithAlpha(0.72f);

    /// <summary>Adds the lock unless the model already has one.</summary>
    public static LockedIceCar Dress(SceneObject model)
    {
        if (model.GetComponentInChildren<LockedIceCar>(includeInactive: true) is { } existing) return existing;

        var pieces = new List<SceneObject>();
        for (var i = 0; ; i++)
        {
            var found = model.Transform.FindDeepChild(VehiclePartNames.IcePiecePrefix + i.ToString(CultureInfo.InvariantCulture));
            if (found is null) break;
            pieces.Add(found.SceneObject);
        }
        if (pieces.Count < 3) pieces = Blocks(model);

        var particlePos = model.Transform.FindDeepChild(VehiclePartNames.IceParticlePos)
                          ?? ObstacleParts.Child(VehiclePartNames.IceParticlePos, model, new Vector3(0f, 0.45f, 0f)).Transform;
        var crack = SpecialCarEffects.IceCrack(model);
        var lockPart = model.AddComponent<LockedIceCar>();
        lockPart.Wire(crack, particlePos, pieces);
        return lockPart;
    }

    private static List<SceneObject> Blocks(SceneObject model)
    {
        float[][] spans = [[0.3f, 0.98f], [-0.32f, 0.32f], [-0.98f, -0.3f]];
        var pieces = new List<SceneObject>();
        for (var i = 0; i < spans.Length; i++)
        {
            var z0 = spans[i][0];
            var z1 = spans[i][1];
            var renderer = ObstacleParts.Mesh(VehiclePartNames.IcePiecePrefix + i.ToString(CultureInfo.InvariantCulture), model, b =>
            {
                b.AddRoundedBox(new Vector3(0f, 0.36f, (z0 + z1) * 0.5f), new Vector3(0.8f, 0.72f, z1 - z0), 0.08f, Ice);
                // A few bright facets catch the light so the block reads as ice, not glass.
                b.AddBox(new Vector3(0.18f, 0.73f, (z0 + z1) * 0.5f), new Vector3(0.2f, 0.01f, (z1 - z0) * 0.5f), Color.White.WithAlpha(0.8f));
            });
            renderer.SharedMaterial = new Material("Ice", Color.White) { Surface = SurfaceType.Transparent, RenderQueue = 3000 };
            pieces.Add(renderer.SceneObject);
        }
        return pieces;
    }
}
