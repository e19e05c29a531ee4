/*
 * Builds two toy cars into a VehicleBuilder by different routes. The brick car is stacked by hand
 * from plain boxes, with Studs adding the knobs and the builder's Axle the wheels, so its heights
 * must be kept in step. The wind-up car starts from the shared toon shape and the standard car,
 * then gets bands and a key.
 */
using System.Numerics;
using Engine;
using static Game.Assets.Vehicles.MeshKit;
using static Game.Assets.Vehicles.StreetCarModels;

namespace Game.Assets.Vehicles;

/// <summary>Toys: studded brick cars and wind-up candy cars.</summary>
internal static class ToyModels
{
    public static void BrickCar(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#E3000B", "#0055BF", "#FFD500", "#00852B"));
        var roof = variant == 2 ? Hex("#0055BF") : CarParts.White;
        // Sharp bricks: chassis plate, body, a glass brick and a roof plate, all studded on top.
        v.Body.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.6f, 0.08f, 1.68f), Hex("#4B4F54"));
        // Each brick starts where the one below ends: chassis 0.10 to 0.18, body to 0.36, glass to
        // 0.52. The roof begins at 0.51, biting slightly into the glass. The stud heights 0.36 and
        // 0.55 are the tops of body and roof, so change them together.
        v.Body.AddBox(new Vector3(0f, 0.27f, 0.05f), new Vector3(0.6f, 0.18f, 1.56f), body);
        v.Windows.AddBox(new Vector3(0f, 0.44f, -0.12f), new Vector3(0.56f, 0.16f, 0.6f), Hex("#5FA8D3"));
        v.Cabin.AddBox(new Vector3(0f, 0.53f, -0.12f), new Vector3(0.6f, 0.04f, 0.64f), roof);
        Studs(v.Details, 0.55f, -0.12f, 2, 2, roof);
        Studs(v.Details, 0.36f, 0.52f, 2, 2, body);
        Studs(v.Details, 0.36f, -0.62f, 2, 1, body);
        foreach (var side in new[] { -1f, 1f })
        {
            // The body's front is at 0.05 + 0.78 = 0.83, so the lamp shows by 0.007; the tail lamp
            // does the same at -0.73.
            v.Lights.AddBox(new Vector3(side * 0.2f, 0.28f, 0.832f), new Vector3(0.12f, 0.08f, 0.01f), Hex("#FFF6C8"));
            v.Lights.AddBox(new Vector3(side * 0.2f, 0.28f, -0.732f), new Vector3(0.12f, 0.08f, 0.01f), CarParts.BeaconRed);
        }
        // Axle also uses the radius, 0.14, as the hub height, which puts the tyres on the ground.
        v.Axle("F", 0.5f, 0.29f, 0.14f, 0.11f, CarParts.Black, CarParts.White);
        v.Axle("R", -0.5f, 0.29f, 0.14f, 0.11f, CarParts.Black, CarParts.White);
    }

    public static void WindUp(VehicleBuilder v, int variant)
    {
        var body = Hex(Pick(variant, "#FFB3C6", "#9EF0B0", "#CDB4DB", "#FFD6A5"));
        var band = Hex(Pick(variant, "#FF5C8A", "#2EC4B6", "#8E6CCF", "#FF9F1C"));
        var s = StreetCarModels.ToonShape(body) with { Hub = band, Cap = CarParts.White, RoofColor = CarParts.White };
        CarParts.StandardCar(v, s);
        // Candy bands across the body and the wind-up key on the back.
        foreach (var z in new[] { -0.5f, 0.1f, 0.55f })
            v.Details.AddRoundedBox(new Vector3(0f, 0.27f, z), new Vector3(s.Width + 0.012f, 0.27f, 0.08f), 0.06f, band, 4);
        var gold = Hex("#F2C14E");
        // The stem starts at 0.38, sunk 0.02 into the body top at 0.4.
        Cylinder(v.Details, new Vector3(0f, 0.46f, -0.68f), 0.025f, 0.16f, Axis.Y, gold, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            Ring(v.Details, new Vector3(side * 0.08f, 0.56f, -0.68f), 0.08f, 0.04f, 0.03f, gold, 16);
        }
        Cylinder(v.Details, new Vector3(0f, 0.57f, -0.68f), 0.035f, 0.05f, Axis.Y, gold, 8);
    }

    /// <summary>Rows of brick studs centred on (0, y, z).</summary>
    private static void Studs(Engine.Rendering.MeshBuilder b, float y, float z, int columns, int rows, Color color)
    {
        // Indices are centred on the middle: two columns give -0.13 and 0.13, a single row gives
        // 0. Dividing by 2f matters, as whole-number division would shift even counts. Adding
        // 0.025, half a stud's height, makes y the surface they stand on.
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                Cylinder(b, new Vector3((i - (columns - 1) / 2f) * 0.26f, y + 0.025f, z + (j - (rows - 1) / 2f) * 0.26f), 0.07f, 0.05f, Axis.Y, color, 14);
    }
}
