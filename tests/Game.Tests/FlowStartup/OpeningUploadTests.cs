/*
 * Plays the preload calls of the opening screen against a headless renderer that keeps its frames,
 * then reads what the camera's one pass drew. The themes, layers, content and camera are set up
 * first, the three preload calls follow, and one step turns them into draws. The draw list must
 * hold the chosen ground and the meshes of the car templates, and one step later it must be empty.
 */
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Scenes;
using Game.Assets.Vehicles;
using Game.Tests.Framework;
using LevelSystem;
using TestSupport;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.FlowStartup;

/// <summary>
/// What the opening screen draws ahead for the first board must be drawn for real: inside the camera's view, where
/// the renderer does not cull it (a draw it culls uploads nothing), and gone again after its one frame.
/// </summary>
public class OpeningUploadTests
{
    [Fact]
    public void TheBoardsGroundAndModelsAreDrawnInsideTheOpeningCamerasView()
    {
        using var h = new GameTestHarness(new HarnessOptions { FolderLabel = "opening-upload", CollectRenderFrames = true });
        var progress = new InMemoryThemeProgress { CarTheme = Theme.Toon, EnvironmentTheme = Theme.SnowMode };
        // Chosen before the preload calls, and the same two themes are used below to look up the
        // expected ground and cars.
        ThemeProgress.Record = progress;
        GameLayers.Define();
        if (!Resources.IsRegistered(Trails.ResourcePath)) ThemeContent.Register();
        PuzzlePiecePrefab.Register();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        h.Step();

        GameScenePreload.PrepareEnvironments();
        GameScenePreload.UploadChosenGround();
        GameScenePreload.UploadBoardMeshes();
        h.Step();

        var frame = h.Runtime.LastRenderFrame;
        var pass = Assert.Single(frame.Passes);
        var view = ViewFrustum.Of(pass, frame.Width / (float)frame.Height);
        var ground = GameScenePreload.TakeEnvironments().Single(e => e.Theme == Theme.SnowMode).GroundTexture;
        // Compared by reference: an equal texture in another instance would not show that this one
        // reached the renderer.
        Assert.Contains(pass.Meshes, d => ReferenceEquals(d.Material.MainTexture, ground));
        var carMeshes = VehicleAssets.LoadTemplates(Theme.Toon)
            .SelectMany(t => t.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Select(f => f.SharedMesh)
            .OfType<Mesh>()
            .ToList();
        Assert.NotEmpty(carMeshes);
        Assert.All(carMeshes, mesh => Assert.Contains(pass.Meshes, d => ReferenceEquals(d.Mesh, mesh)));
        // A default size makes the bounds a single point at the draw's position, so the position
        // itself has to lie in the view; a large mesh reaching in from outside would not pass.
        Assert.All(pass.Meshes, d => Assert.True(view.Intersects(new Bounds(d.World.Translation, default)),
            $"{d.Mesh.Name} with {d.Material.Name} is drawn outside the camera's view, so it is never uploaded."));

        // No preload call comes in between, so a draw still listed now would have outlived its
        // frame.
        h.Step();
        Assert.Empty(h.Runtime.LastRenderFrame.Passes.Single().Meshes);
    }
}
