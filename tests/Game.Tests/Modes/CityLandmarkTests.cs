using Engine;
using Engine.Rendering;
using Game.Assets.Environments.Cities;
using Game.Assets.Scenes;
using Game.Tests.Framework;

namespace Game.Tests.Modes;

/// <summary>Each city's landmark in full view of the board camera, between the largest board and the screen's foot.</summary>
public sealed class CityLandmarkTests
{
    public static TheoryData<CountryLevelsType> Cities() => new(CityLooks.Cities);

    [Theory]
    [MemberData(nameof(Cities))]
    public void The_landmark_stands_clear_of_the_board_and_the_bars_on_a_portrait_screen(CountryLevelsType city)
    {
        using var rt = new EngineTestRuntime();
        var look = CityLooks.Build(city, null);
        var part = look.CountryEnvironmentObject!.Transform.Find(CityLooks.LandmarkName);
        Assert.NotNull(part);
        var vertices = part.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        Assert.NotEmpty(vertices);

        // Heights on the screen from its middle, in world units, as the board camera's pitch lays them out.
        var pitch = GameScene.BoardCameraPitch * MathF.PI / 180f;
        float top = float.MinValue, halfWidth = 0f;
        foreach (var v in vertices)
        {
            top = MathF.Max(top, v.Z * MathF.Sin(pitch) + v.Y * MathF.Cos(pitch));
            halfWidth = MathF.Max(halfWidth, MathF.Abs(v.X));
        }
        var boardNearEdge = -CityLooks.ClearHalfDepth * MathF.Sin(pitch);
        Assert.True(top < boardNearEdge, $"{city}'s landmark reaches {top:0.00}, over the largest board's near edge at {boardNearEdge:0.00}");
        // The top bar and the navigator lie over the far band; the banner takes the foot of the screen.
        Assert.True(top > -LevelManager.CountryCameraFov + 2.5f, $"{city}'s landmark tops out at {top:0.00}, under the banner");
        Assert.True(halfWidth < LevelManager.CountryCameraFov * 9f / 16f, $"{city}'s landmark is {halfWidth:0.00} wide of the middle, past a 9:16 screen's sides");
    }
}
