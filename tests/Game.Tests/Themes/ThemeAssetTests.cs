/*
 * Builds the look of every theme listed in ThemeCategories and checks that no two of a kind are
 * alike and that each fits its place. Models and sceneries go through Measure, which gives their
 * world bounds and a Signature hash of vertices and colours; textures are compared by a hash of
 * their pixels. Sets and dictionaries of those hashes reveal repeats, because adding a known one
 * returns false. Other tests check that the objects made for the game scene list the same themes
 * in the same order.
 */
using System.Numerics;
using System.Security.Cryptography;
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Spots;
using Game.Assets.Vehicles;
using LevelSystem;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

/// <summary>Every theme value of each kind has its own look, built in code, that fits where the board puts it.</summary>
public class ThemeAssetTests
{
    [Fact]
    public void EveryVehiclePackModelIsItsOwnAndFitsItsCar()
    {
        using var f = new ThemesFixture();
        var seen = new Dictionary<string, string>();
        // Misfits are gathered and reported together at the end, so one run names every model that
        // is out of bounds. A repeated look, by contrast, stops the test at once.
        var misfits = new List<string>();
        foreach (var pack in ThemeCategories.VehiclePacks)
        {
            Assert.True(VehicleModels.ModelCount(pack) > 0, $"{pack} has no models");
            for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
            {
                var model = VehicleModels.BuildPackModel(pack, i);
                Assert.Equal(VehicleModels.ModelName(pack, i), model.Name);
                Assert.NotNull(VehicleModels.FindPart(model, VehiclePartNames.Body));
                var wheels = VehicleModels.FindWheels(model);
                // The two spaceship packs may have fewer than three wheels; any wheels they do
                // have must still carry the name prefix checked below.
                if (pack is not (Theme.Spaceships or Theme.StarSpaceships)) Assert.True(wheels.Count >= 3, $"{model.Name} has {wheels.Count} wheels");
                Assert.All(wheels, w => Assert.StartsWith(VehiclePartNames.WheelPrefix, w.SceneObject.Name));

                var (min, max, signature) = Measure(model);
                Assert.True(seen.TryAdd(signature, model.Name), $"{model.Name} looks the same as {seen.GetValueOrDefault(signature)}");
                // The car's collider: 0.69 × 1.77 for most kinds, 0.77 × 3 (0.1 back) for the long car.
                var (halfWidth, back, front, height) = pack == Theme.Long ? (0.4f, -1.62f, 1.45f, 1.05f) : (0.37f, -0.95f, 0.95f, 1.1f);
                // The limits leave a little over the collider. A usual car may be 0.74 wide
                // against 0.69, so 0.025 a side, and 1.9 long against 1.77. The long car's
                // collider runs from -1.6 to 1.4, and its model may run from -1.62 to 1.45. The
                // lower limit of -0.01 keeps wheels from sinking into the ground.
                if (!(min.X >= -halfWidth && max.X <= halfWidth && min.Z >= back && max.Z <= front && max.Y <= height && min.Y >= -0.01f))
                    misfits.Add($"{model.Name} spans {min} to {max}");
            }
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// The chosen pack is Toon throughout. Casual and bomb cars take their model from it, while the
    /// other kinds use a pack of their own. The index need not match the model's number: Long with
    /// index 5 gives Long_1, and Emergency with index 3 gives Bus_0.
    /// </summary>
    [Theory]
    [InlineData(CarTypes.Casual, 2, "Toon_2")]
    [InlineData(CarTypes.BombCar, 1, "Toon_1")]
    [InlineData(CarTypes.Golden, 3, "Golden_3")]
    [InlineData(CarTypes.Long, 5, "Long_1")]
    [InlineData(CarTypes.Emergency, 3, "Bus_0")]
    [InlineData(CarTypes.LockedIceCar, 2, "LockedIceCar_0")]
    public void TheFactoryDressesEachKindOfCarAsTheThemeManagerWould(CarTypes type, int index, string expected)
    {
        using var f = new ThemesFixture();
        Assert.Equal(expected, VehicleModels.Build(Theme.Toon, type, index).Name);
    }

    [Fact]
    public void TheIceLockedCarCarriesThreePiecesOfIceAndAPlaceForTheCracks()
    {
        using var f = new ThemesFixture();
        var model = VehicleModels.BuildPackModel(Theme.LockedIceCar, 0);
        // The conditional access turns a missing piece into null, so this one check covers both an
        // absent part and a part without a renderer.
        for (var i = 0; i < 3; i++)
            Assert.NotNull(VehicleModels.FindPart(model, VehiclePartNames.IcePiecePrefix + i)?.SceneObject.GetComponent<MeshRenderer>());
        Assert.NotNull(VehicleModels.FindPart(model, VehiclePartNames.IceParticlePos));
    }

    [Theory]
    [InlineData(Theme.NationBundlePack)]
    [InlineData(Theme.MegaCarPack)]
    [InlineData(Theme.DarkMode)]
    public void ThemesThatAreNotPacksHaveNoModels(Theme theme)
    {
        using var f = new ThemesFixture();
        // A count of 0 lets a loop over the models pass such a theme by, while asking for a model
        // directly throws instead of returning null.
        Assert.Equal(0, VehicleModels.ModelCount(theme));
        Assert.Throws<ArgumentException>(() => VehicleModels.BuildPackModel(theme, 0));
    }

    [Fact]
    public void TheGameScenesManagerHoldsEveryPackAndEnvironment()
    {
        using var f = new ThemesFixture();
        var manager = ThemeContent.AddThemeManager(new SceneObject("Theme"));
        // These are ordered comparisons, so the manager's lists must follow the order of
        // ThemeCategories and not merely hold the same themes.
        Assert.Equal(ThemeCategories.VehiclePacks, manager.VehiclePacks.Select(p => p.Theme));
        Assert.All(manager.VehiclePacks, p => Assert.Equal(VehicleModels.ModelCount(p.Theme), p.Models.Count));
        Assert.Equal(ThemeCategories.Environments, manager.EnvironmentThemes.Select(e => e.Theme));

        // The manager is injected before it is asked for a vehicle. With no theme chosen in this
        // test, a casual car of index 1 gets Default_1.
        manager.OnInject();
        var car = new SceneObject("car").Transform;
        Assert.Equal("Default_1", manager.GetVehicle(1, car, CarTypes.Casual)!.Name);
        Assert.Same(BoardMaterials.Ground.MainTexture, manager.EnvironmentThemes[0].GroundTexture);
    }

    [Fact]
    public void EveryEnvironmentHasItsOwnGroundAndSceneryThatKeepsOffTheBoard()
    {
        using var f = new ThemesFixture();
        var grounds = new HashSet<string>();
        var sceneries = new HashSet<string>();
        // Half sizes of a lot 8 wide and 12 deep, centred on the origin, which is why the check
        // below needs no centre.
        const float halfWidth = 4f, halfDepth = 6f;
        foreach (var environment in ThemeCategories.Environments)
        {
            var texture = GroundTextures.Create(environment);
            Assert.True(grounds.Add(Convert.ToHexString(SHA256.HashData(texture.Pixels))), $"{environment} ground repeats another");

            var scenery = SurroundingsModels.Build(environment, halfWidth, halfDepth);
            var (_, _, signature) = Measure(scenery);
            Assert.True(sceneries.Add(signature), $"{environment} scenery repeats another");
            // Ground up to 0.03 high may lie under the board; only what rises above that inside
            // the lot fails.
            foreach (var p in WorldVertices(scenery))
                Assert.False(p.Y > 0.03f && MathF.Abs(p.X) < halfWidth && MathF.Abs(p.Z) < halfDepth, $"{environment} scenery stands on the board at {p}");
        }
    }

    [Fact]
    public void SceneryBuiltAgainIsTheSameAndLeavesTheSceneryBuiltBeforeAsItWas()
    {
        using var f = new ThemesFixture();
        var first = SurroundingsModels.Build(Theme.DefaultMode, 4f, 6f);
        // Taken before the other builds, so that it records the first scenery while nothing can
        // yet have disturbed it.
        var (_, _, signature) = Measure(first);
        // Other builds in between, of another environment and of another lot, reuse the same builders.
        _ = SurroundingsModels.Build(Theme.SnowMode, 7f, 9f, 3f);
        var again = SurroundingsModels.Build(Theme.DefaultMode, 4f, 6f);

        Assert.Equal(signature, Measure(again).Signature);
        // The first scenery is measured a second time: had its meshes kept hold of buffers that
        // the builders reuse, the later builds would have changed them.
        Assert.Equal(signature, Measure(first).Signature);
    }

    [Fact]
    public void EveryTrailThemeHasItsOwnEffectListedInTheTrailList()
    {
        using var f = new ThemesFixture();
        TrailEffects.Register();
        var looks = new HashSet<string>();
        foreach (var theme in ThemeCategories.Trails)
        {
            var effect = TrailEffects.Build(theme).GetComponent<ParticleSystem>()!;
            // World space leaves particles where they were emitted, so they trail behind a moving
            // car instead of travelling with it. Looping keeps the trail going, and without play
            // on awake an idle copy stays silent until it is started.
            Assert.True(effect.Loop && !effect.PlayOnAwake && effect.SimulationSpace == ParticleSimulationSpace.World);
            var texture = effect.SharedMaterial!.MainTexture!;
            // The look is the texture together with both start colours, so two trails may share a
            // texture if their colours differ.
            Assert.True(looks.Add($"{Convert.ToHexString(SHA256.HashData(texture.Pixels))} {effect.StartColor} {effect.StartColorMax}"), $"{theme} looks like another trail");
        }
        var list = Resources.Load<LevelSystem.Trails>(LevelSystem.Trails.ResourcePath)!;
        Assert.Equal(ThemeCategories.Trails, list.TrailData.Select(t => t.TrailType));
        Assert.All(list.TrailData, t => Assert.True(t.IsValidate));
    }

    [Fact]
    public void EverySpotThemeHasItsOwnMarksThatLeaveRoomForTheCar()
    {
        using var f = new ThemesFixture();
        var seen = new HashSet<string>();
        foreach (var theme in ThemeCategories.ParkingSpots)
        {
            var mesh = ParkingSpotModels.BuildMesh(theme);
            Assert.NotEmpty(mesh.Triangles);
            // The mesh is not placed in a scene, so the identity matrix stands for its transform.
            Assert.True(seen.Add(Signature([(mesh, Matrix4x4.Identity)])), $"{theme} repeats another spot");
            // Keeps a space of 0.72 by 1.8 free above a height of 0.06, just more than the usual
            // car's collider of 0.69 by 1.77. Lower marks may be driven over, and taller ones must
            // stand outside.
            foreach (var v in mesh.Vertices)
                Assert.False(v.Y > 0.06f && MathF.Abs(v.X) < 0.36f && MathF.Abs(v.Z) < 0.9f, $"{theme} stands in the car's way at {v}");
        }
        var spot = ParkingSpotModels.Build();
        Assert.Equal(ThemeCategories.ParkingSpots, spot.GetComponent<ParkingSpot>()!.Entries.Select(e => e.parkingSpotTheme));
    }

    [Fact]
    public void EveryLineThemeHasItsOwnTextureAndTheDefaultOneIsWhiteForTheEnvironmentToTint()
    {
        using var f = new ThemesFixture();
        var seen = new HashSet<string>();
        foreach (var theme in ThemeCategories.ParkingLines)
            Assert.True(seen.Add(Convert.ToHexString(SHA256.HashData(ParkingLineTextures.Create(theme).Pixels))), $"{theme} repeats another line");
        // A tint multiplies the texture, so white takes on exactly the environment's colour. The
        // middle pixel is the one tested, and its alpha is left out.
        var plain = ParkingLineTextures.Create(Theme.DefaultParkingLine);
        var middle = plain.GetPixel(plain.Width / 2, plain.Height / 2);
        Assert.Equal((1f, 1f, 1f), (middle.R, middle.G, middle.B));
    }

    /// <summary>
    /// Returns world bounds and signature in one go. The bounds start inverted, at the largest and
    /// smallest floats, so the first vertex replaces both; the checks for parts and triangles come
    /// first, because an empty model would leave them inverted.
    /// </summary>
    private static (Vector3 Min, Vector3 Max, string Signature) Measure(SceneObject root)
    {
        var parts = Meshes(root).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.NotEmpty(p.Mesh.Triangles));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in WorldVertices(root))
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max, Signature(parts));
    }

    /// <summary>
    /// Inactive parts are included, so something hidden at first still has to fit and still counts
    /// towards the look. The aura is left out of both bounds and signature.
    /// </summary>
    private static IEnumerable<(Mesh Mesh, Matrix4x4 World)> Meshes(SceneObject root) =>
        root.GetComponentsInChildren<MeshFilter>(includeInactive: true)
            // A golden car's glow is light on the ground round it, not a part that could touch a neighbour.
            .Where(m => m.SharedMesh is not null && m.SceneObject.Name != VehiclePartNames.Aura)
            .Select(m => (m.SharedMesh!, m.Transform.LocalToWorldMatrix));

    private static IEnumerable<Vector3> WorldVertices(SceneObject root) =>
        Meshes(root).SelectMany(p => p.Mesh.Vertices.Select(v => Vector3.Transform(v, p.World)));

    /// <summary>
    /// Hashes vertices in the order of parts and vertices, so the same geometry listed differently
    /// gives another signature. Triangles, materials and names are not part of it.
    /// </summary>
    private static string Signature(IEnumerable<(Mesh Mesh, Matrix4x4 World)> parts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (mesh, world) in parts)
        {
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var v = Vector3.Transform(mesh.Vertices[i], world);
                // A vertex without a colour counts as white, so a mesh with no colours matches the
                // same mesh coloured white throughout.
                var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
                // Rounding to three decimals absorbs small floating-point differences. The weights
                // fold the position into one number in which swapped axes differ: (0.1, 0.2, 0.01)
                // gives 0.1 + 6.2 + 9.77 = 16.07. The colour is folded likewise, white giving 1 +
                // 3 + 9 = 13.
                hash.AppendData(BitConverter.GetBytes(MathF.Round(v.X, 3) + 31f * MathF.Round(v.Y, 3) + 977f * MathF.Round(v.Z, 3)));
                hash.AppendData(BitConverter.GetBytes(c.R + 3f * c.G + 9f * c.B));
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
