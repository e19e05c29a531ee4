/*
 * Lays out the themed art on the ground for a still picture, with one page method chosen by an
 * environment variable. Each page first sets its camera and ground, then places models at fixed
 * grid positions through the shared helpers Place, Line and Spot. The lists come from
 * ThemeCategories, so a theme added there shows up on its page without a change here, as long as
 * the grid has room. Only the trails page has moving objects: its cars carry a Drive behaviour.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using Game.Assets.Spots;
using Game.Assets.Vehicles;
using LevelSystem;
using Themes = Game.ThemeManager.Themes;

namespace ShotRunner;

/// <summary>
/// The board's themes under the fixed game camera: a car of every vehicle pack, the golden, emergency, ice-locked
/// and long cars, every parking-line texture and every parking-spot style, on the default environment.
/// SLOTWISE_THEMES_PAGE picks a closer look instead: "packs:N" (every model of six packs from pack N),
/// "env:THEME" (an environment with its scenery) or "trails" (every trail behind a moving car).
/// </summary>
public sealed class ThemesDemoScene : IDemoScene
{
    public string Name => "themes";

    public void Build(Scene scene)
    {
        var page = Environment.GetEnvironmentVariable("SLOTWISE_THEMES_PAGE") ?? "all";
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(55f, -30f, 0f);

        // Any other text falls through to the overview, but a known prefix with a bad rest throws:
        // "packs:" needs a whole number, and "env:" a Themes name in its exact case.
        if (page.StartsWith("packs:", StringComparison.Ordinal))
            Packs(int.Parse(page[6..], CultureInfo.InvariantCulture));
        else if (page.StartsWith("env:", StringComparison.Ordinal))
            EnvironmentPage(Enum.Parse<Themes>(page[4..]));
        else if (page == "trails")
            TrailsPage();
        else
            Overview();
    }

    private static void Overview()
    {
        Camera(11.6f, Vector3.Zero);
        Ground(Themes.DefaultMode);

        var packs = ThemeCategories.CarThemes;
        for (var i = 0; i < packs.Count; i++)
        {
            // Seven columns 1.3 apart run from x = -3.9 to 3.9. Pack 9 gets column 2 of row 1,
            // which is x = -1.3, z = 5.35.
            var (col, row) = (i % 7, i / 7);
            Place(VehicleModels.Build(packs[i], CarTypes.Casual, i), new Vector3(-3.9f + col * 1.3f, 0f, 7.6f - row * 2.25f));
        }
        var specials = new[] { CarTypes.Golden, CarTypes.Emergency, CarTypes.LockedIceCar, CarTypes.BombCar };
        for (var i = 0; i < specials.Length; i++)
            Place(VehicleModels.Build(Themes.Default, specials[i], 1), new Vector3(-3.9f + i * 1.3f, 0f, -3.7f));
        // The long cars carry on the specials' columns, after x = 0. Place moves them back by 0.7,
        // so z = -3.0 becomes -3.7, level with the specials.
        Place(VehicleModels.Build(Themes.Default, CarTypes.Long, 0), new Vector3(1.3f, 0f, -3.0f), longCar: true);
        Place(VehicleModels.Build(Themes.Default, CarTypes.Long, 1), new Vector3(2.6f, 0f, -3.0f), longCar: true);
        Place(VehicleModels.Build(Themes.Default, CarTypes.Long, 2), new Vector3(3.9f, 0f, -3.0f), longCar: true);

        var lines = ThemeCategories.ParkingLines;
        for (var i = 0; i < lines.Count; i++)
            Line(lines[i], new Vector3(-5.6f + i * 0.8f, 0.02f, 10.1f), new Vector3(-5.6f + i * 0.8f, 0.02f, 8.7f), Color.White);

        var spots = ThemeCategories.ParkingSpots;
        for (var i = 0; i < spots.Count; i++)
        {
            // The first nine spots fill the front row and the rest go to a second one, shifted by
            // half a step. Spot 9 lands at x = -4.6 + 0.575 = -4.025, z = -9.6.
            var (col, row) = i < 9 ? (i, 0) : (i - 9, 1);
            Spot(spots[i], new Vector3(-4.6f + col * 1.15f + row * 0.575f, 0f, -7.1f - row * 2.5f), Color.White);
        }
    }

    private static void Packs(int first)
    {
        Camera(6.2f, new Vector3(0f, 0f, 0.4f));
        Ground(Themes.DefaultMode);
        var packs = ThemeCategories.VehiclePacks;
        // Shows at most six packs and stops at the end of the list, so a start past the end leaves
        // the ground empty. A negative start would fail on the index.
        for (var p = 0; p < 6 && first + p < packs.Count; p++)
        {
            var pack = packs[first + p];
            var isLong = pack == Themes.Long;
            for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
                Place(VehicleModels.BuildPackModel(pack, i), new Vector3(-2.4f + i * 1.6f, 0f, 5.2f - p * 2.1f), longCar: isLong);
        }
    }

    private static void EnvironmentPage(Themes environment)
    {
        Camera(11f, Vector3.Zero);
        Ground(environment);
        SurroundingsModels.Build(environment, 3.2f, 6f);
        // First throws when the catalog has no entry for the theme, so only environments listed
        // there can be shown.
        var info = EnvironmentCatalog.Create().First(e => e.Theme == environment);
        for (var i = 0; i < 4; i++)
        {
            var x = -2.4f + i * 1.6f;
            Spot(Themes.DefaultParkingSpot, new Vector3(x, 0f, 3f), info.ParkingSpotColor);
            Line(Themes.DefaultParkingLine, new Vector3(x, 0.02f, -4f), new Vector3(x, 0.02f, 1.9f), info.SplineColor);
            // Each car stands 1.4 further along its own line than the last, from z = -4.5 to -0.3,
            // so the line shows at a different length in front of each.
            Place(VehicleModels.Build(Themes.Default, CarTypes.Casual, i), new Vector3(x, 0f, -4.5f + i * 1.4f));
        }
    }

    private static void TrailsPage()
    {
        Camera(6.5f, Vector3.Zero);
        Ground(Themes.DarkMode);
        // Registered before the loop, which loads each trail's prefab by its path.
        TrailEffects.Register();
        var trails = ThemeCategories.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var car = VehicleModels.Build(Themes.Default, CarTypes.Casual, i);
            car.Transform.Position = new Vector3(-3.2f + i * 0.8f, 0f, -4f);
            // The effect is a child of the car, so it moves along with it.
            var effect = EngineObject.Instantiate(Resources.Load<ParticleSystem>(TrailEffects.PrefabPath(trails[i]))!, car.Transform);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Play(true);
            car.AddComponent<Drive>();
        }
    }

    private static void Camera(float size, Vector3 target)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        camera.FarClipPlane = 200f;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        // Steps back 60 along the view direction so the target sits in the middle of the picture.
        // The view is orthographic, so this distance does not change the scale; it only has to
        // keep the scene within the far plane at 200.
        cameraObject.Transform.Position = target - cameraObject.Transform.Forward * 60f;
    }

    private static void Ground(Themes environment)
    {
        // The texture goes on the shared ground material, so it changes everything drawn with that
        // material.
        BoardMaterials.Ground.MainTexture = GroundTextures.Create(environment);
        ThemeContent.BuildGround();
    }

    private static void Place(SceneObject model, Vector3 position, bool longCar = false)
    {
        // A long car's model sits 0.7 back inside its car, as the car places it.
        model.Transform.Position = position + (longCar ? new Vector3(0f, 0f, -0.7f) : Vector3.Zero);
    }

    private static void Line(Themes theme, Vector3 from, Vector3 to, Color tint)
    {
        var line = new SceneObject($"Line_{theme}").AddComponent<LineRenderer>();
        // The line faces along its transform's Z axis, so that axis is turned to the vertical to
        // lay the strip flat on the ground.
        line.Transform.Rotation = EngineMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        line.Alignment = LineAlignment.TransformZ;
        line.UseWorldSpace = true;
        line.TextureMode = LineTextureMode.Tile;
        line.Width = 0.22f;
        line.StartColor = Color.White;
        line.EndColor = Color.White;
        // Each line gets its own material, since texture and tint differ by call; the white line
        // colours above leave the tint as it is.
        line.SharedMaterial = new Material($"Line_{theme}", tint, ShaderKind.Unlit)
        {
            Surface = SurfaceType.Transparent,
            DoubleSided = true,
            RenderQueue = 3001,
            MainTexture = ParkingLineTextures.Create(theme),
        };
        line.SetPositions([from, to]);
    }

    private static void Spot(Themes theme, Vector3 position, Color tint)
    {
        var spot = new SceneObject($"Spot_{theme}");
        spot.AddComponent<MeshFilter>().SharedMesh = ParkingSpotModels.BuildMesh(theme);
        // The tint only reaches the default spot, which gets a material of its own; the other
        // styles share one themed material and ignore it.
        var material = theme == Themes.DefaultParkingSpot ? new Material("spot", tint, ShaderKind.Unlit) : ParkingSpotModels.ThemedMaterial;
        spot.AddComponent<MeshRenderer>().SharedMaterial = material;
        spot.Transform.Position = position;
    }

    /// <summary>Drives its object forward at a steady pace, so its trail streams out behind.</summary>
    private sealed class Drive : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so the car covers 5 units a second at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Position += new Vector3(0f, 0f, 5f * Time.DeltaTime);
    }
}
