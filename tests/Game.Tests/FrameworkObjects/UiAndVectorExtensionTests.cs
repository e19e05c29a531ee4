/*
 * Tests the extension methods for vectors, element bounds, interface hit testing and graphic
 * colours. The vector checks are plain arithmetic, while the others build small interface objects
 * inside the headless run. Bounds come back as one vector in the order min X, max X, min Y, max Y.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.Extensions;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class UiAndVectorExtensionTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Clamps => new()
    {
        { new Vector3(-1, 5, 2), Vector3.Zero, new Vector3(3, 3, 3), new Vector3(0, 3, 2) },
        // A minimum above the maximum wins for a value below it.
        { new Vector3(0, 0, 0), new Vector3(2, 2, 2), new Vector3(1, 1, 1), new Vector3(2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Clamp_takes_the_minimum_first(Vector3 value, Vector3 min, Vector3 max, Vector3 expected) =>
        Assert.Equal(expected, value.Clamp(min, max));

    [Fact]
    public void Vector_maths_table()
    {
        // The normal has length 2, yet the result is the one a unit normal would give.
        Assert.Equal(new Vector3(1, 1, 0), new Vector3(1, -1, 0).ReflectByNormal(new Vector3(0, 2, 0)));
        var q = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        // Turning a rotation into itself gives the identity, and the dot product compares the two
        // while allowing for rounding.
        Assert.True(Quaternion.Dot(Quaternion.Identity, q.RotationTo(q)) > 0.999999f);
        // A zero component gives positive infinity instead of an exception.
        Assert.Equal(new Vector2(0.5f, float.PositiveInfinity), new Vector2(2, 0).InverseScale());
        Assert.Equal(-3f, new Vector4(1, -3, 2, 0).Min());
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).CopyWithZ(9));
        // Turning (1, 0) a quarter about the x axis lifts it out of the plane; only x and y stay.
        var turned = new Vector2(1, 1).RotatePositionAroundPoint(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        Assert.Equal(1f, turned.X, 5);
        Assert.Equal(0f, turned.Y, 5);
    }

    [Fact]
    public void Bounds_of_one_unrotated_element_in_its_parent_space()
    {
        var parent = (RectTransform)new SceneObject("parent", null, rectTransform: true).Transform;
        var element = ObjectsRuntime.Element("element", parent, new Vector2(10, 0), new Vector2(100, 50));

        var bounds = parent.CalculateBounds(new RectTransform?[] { element });

        // The element is centred on (10, 0) with half sizes 50 and 25, so X runs from 10 - 50 =
        // -40 to 10 + 50 = 60.
        Assert.Equal(new Vector4(-40, 60, -25, 25), bounds);
    }

    [Fact]
    public void Bounds_skip_a_missing_element_with_an_error_and_give_zero_for_none()
    {
        var parent = (RectTransform)new SceneObject("parent", null, rectTransform: true).Transform;
        var a = ObjectsRuntime.Element("a", parent, new Vector2(0, 0), new Vector2(20, 20));
        var b = ObjectsRuntime.Element("b", parent, new Vector2(100, 50), new Vector2(20, 20));
        // The capture has to be open before the call, so that the error for the missing element
        // lands in its entries.
        using var log = Log.Capture();

        var bounds = parent.CalculateBounds(new RectTransform?[] { a, null, b });

        // Element a covers -10 to 10 on both axes; b covers X from 90 to 110 and Y from 40 to 60.
        // The null between them neither stops the loop nor widens the result.
        Assert.Equal(new Vector4(-10, 110, -10, 60), bounds);
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Message.StartsWith("Error calculating bounds! "));
        Assert.Equal(Vector4.Zero, parent.CalculateBounds(Array.Empty<RectTransform?>()));
    }

    [Fact]
    public void Hit_test_counts_graphics_on_layers_not_masked()
    {
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var image = ObjectsRuntime.Element("button", root.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        // The canvas gets a frame before it is hit tested.
        _rt.Step();
        var centre = new Vector2(_rt.Backend.ScreenWidth / 2f, _rt.Backend.ScreenHeight / 2f);

        Assert.True(centre.IsOverAnyUiElement());
        Assert.True(centre.IsOverAnyUiElement(0));
        // The argument is a mask of layers to ignore, so the image's own layer bit hides it, while
        // 0 ignores nothing.
        Assert.False(centre.IsOverAnyUiElement(1 << image.SceneObject.Layer));
        // The image covers 100 by 100 around the centre, so a point near the corner misses it.
        Assert.False(new Vector2(5, 5).IsOverAnyUiElement());
    }

    [Fact]
    public void Graphic_alpha_and_gray()
    {
        var image = new SceneObject("img", null, rectTransform: true).AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        image.SetAlpha(0.2f);
        var gray = image.Rgb2Gray();

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), image.Color);
        // The weighted sum is 0.2989 + 0.2935 + 0.0285 = 0.6209, taken from the colour channels
        // without the alpha.
        var expected = 0.2989f + 0.587f * 0.5f + 0.114f * 0.25f;
        Assert.Equal(expected, gray.R, 5);
        // The gray is opaque although the image's alpha is 0.2.
        Assert.Equal(1f, gray.A);
    }
}
