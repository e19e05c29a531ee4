using System.Numerics;
using Engine;
using Engine.Rendering;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>
/// The bomb car's parts on a board piece: a round bomb with a lit fuse floating over the car, its count lying
/// flat above it, and the blast; hidden until the car is armed as a bomb car.
/// </summary>
public static class BombCarBuilder
{
    /// <summary>Adds the parts to a piece whose car object is <paramref name="carObject"/>.</summary>
    public static BombCar Build(SceneObject pieceRoot, SceneObject carObject, Car car)
    {
        var display = Child("BombDisplay", carObject, new Vector3(0f, 1.15f, 0f));
        var bomb = Child("Bomb", display, new Vector3(0f, 0f, -0.35f));
        Mesh("BombBody", bomb, b => b
            .AddSphere(Vector3.Zero, 0.3f, Color.FromHex("#23252D"), 20, 14)
            .AddSphere(new Vector3(-0.1f, 0.12f, 0.14f), 0.07f, Color.FromHex("#5C6070"), 10, 8)
            .AddCylinder(new Vector3(0f, 0.3f, 0f), 0.09f, 0.08f, 12, Grey)
            .AddCylinder(new Vector3(0.04f, 0.4f, 0f), 0.02f, 0.14f, 6, Color.FromHex("#C8A26B")));
        Mesh("Spark", bomb, b => b.AddSphere(Vector3.Zero, 0.05f, Color.FromHex("#FFB020"), 8, 6), new Vector3(0.06f, 0.48f, 0f),
            ShaderKind.Unlit);

        // The count sits ahead of the bomb, so the top-down camera sees both.
        var canvas = Child("Canvas", display, new Vector3(0f, 0.1f, 0.45f));
        Mesh("Badge", canvas, b => b.AddQuad(new Vector3(0f, 0f, 0.01f), -Vector3.UnitZ, Vector3.UnitY, 0.32f, 0.32f, Red),
            shader: ShaderKind.Unlit);
        var text = canvas.AddComponent<TextMesh>();
        text.CharacterSize = 0.5f;
        text.Bold = true;
        text.Color = White;
        text.Text = "3";

        var explosion = SpecialCarEffects.Explosion(carObject);
        var host = Child("BombCar", pieceRoot);
        var part = host.AddComponent<BombCar>();
        part.Wire(new BombCarParts
        {
            Display = display,
            Canvas = canvas,
            CountDownText = text,
            ParticleSystems = explosion,
            Car = car,
            BombPos = bomb.Transform,
        });
        display.SetActive(false);
        return part;
    }
}
