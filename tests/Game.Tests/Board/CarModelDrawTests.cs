using Engine;
using Engine.Rendering;
using Game.Assets.Vehicles;
using Game.Tests.Themes;
using LevelSystem;

namespace Game.Tests.Board;

/// <summary>
/// A car costs the renderer few draws: what shares the finish is one mesh, alike wheels are one mesh the renderer can
/// draw as copies, and the parts the game finds by name are still there.
/// </summary>
public class CarModelDrawTests
{
    [Fact]
    public void EveryModelDrawsItsFinishOnceAndItsAlikeWheelsFromOneMesh()
    {
        using var f = new ThemesFixture();
        var problems = new List<string>();
        foreach (var pack in ThemeCategories.VehiclePacks)
        {
            for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
            {
                var model = VehicleModels.BuildPackModel(pack, i);
                var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
                var outsideWheels = renderers.Where(r => r.Transform.Parent == model.Transform).ToList();
                // Body, windows and lamps, and the pack's own named parts (the golden glow, the ice).
                var named = outsideWheels.Count(r => r.SceneObject.Name is not (VehiclePartNames.Body or VehiclePartNames.Windows or VehiclePartNames.Lights));
                if (outsideWheels.Count - named > 3) problems.Add($"{model.Name} draws {outsideWheels.Count - named} standard parts");
                foreach (var part in new[] { VehiclePartNames.Cabin, VehiclePartNames.Details })
                    if (VehicleModels.FindPart(model, part) is { } place && place.SceneObject.GetComponent<MeshRenderer>() is not null)
                        problems.Add($"{model.Name} draws its {part} on its own");

                var wheels = VehicleModels.FindWheels(model).Select(w => w.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!).ToList();
                var looks = wheels.Select(Look).Distinct().Count();
                var meshes = wheels.Distinct().Count();
                if (meshes != looks) problems.Add($"{model.Name} has {looks} kinds of wheel in {meshes} meshes");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFinishMeshHoldsTheShellTheCabinAndTheDetails()
    {
        using var f = new ThemesFixture();
        var model = VehicleModels.BuildPackModel(ThemeManager.Themes.Default, 0);
        var body = VehicleModels.FindPart(model, VehiclePartNames.Body)!.SceneObject;
        Assert.Same(VehicleMaterials.Paint, body.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(VehicleModels.FindPart(model, VehiclePartNames.Cabin));
        Assert.NotNull(VehicleModels.FindPart(model, VehiclePartNames.Details));
        // The cabin stands on the shell, so the one mesh reaches above the shell's top.
        var mesh = body.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.True(mesh.Bounds.Max.Y > 0.5f, $"the finish tops out at {mesh.Bounds.Max.Y}");
        var wheels = VehicleModels.FindWheels(model);
        Assert.Equal(4, wheels.Count);
        Assert.Single(wheels.Select(w => w.SceneObject.GetComponent<MeshFilter>()!.SharedMesh).Distinct());
    }

    private static string Look(Mesh mesh) =>
        string.Join(";", mesh.Vertices.Select(v => $"{v.X:F4},{v.Y:F4},{v.Z:F4}")) + string.Join(";", mesh.Colors);
}
