/*
 * Checks a JSON converter that picks the class to create from a kind field in each record. The
 * nested types form a small model: Shape carries the converter, and ShapeDeserializer supplies the
 * table from kind to class.
 */
using Helpers.Extensions;
using Newtonsoft.Json;

namespace Game.Tests.Framework.ExtensionTests;

public class GenericDeserializerTests
{
    /// <summary>
    /// The JSON below uses the numeric values, Circle 1 to Star 3, so reordering the members breaks
    /// it.
    /// </summary>
    public enum ShapeKind
    {
        Shape,
        Circle,
        Square,
        Star,
    }

    [JsonConverter(typeof(ShapeDeserializer))]
    public class Shape : ISerializableData<ShapeKind>
    {
        [JsonProperty("kind")] public ShapeKind Type { get; set; }
    }

    public sealed class Circle : Shape
    {
        [JsonProperty("radius")] public float Radius { get; set; }
    }

    public sealed class Square : Shape
    {
        [JsonProperty("side")] public float Side { get; set; }
    }

    public sealed class ShapeDeserializer : GenericDeserializer<ShapeKind, Shape>
    {
        /// <summary>
        /// Star has no entry on purpose of the test: a record with kind 3 is read as null.
        /// </summary>
        public override IReadOnlyDictionary<ShapeKind, Type> AvailableTypes { get; } = new Dictionary<ShapeKind, Type>
        {
            [ShapeKind.Circle] = typeof(Circle),
            [ShapeKind.Square] = typeof(Square),
        };
    }

    [Fact]
    public void Each_record_is_read_as_the_class_its_kind_names()
    {
        var shapes = JsonConvert.DeserializeObject<List<Shape?>>(
            """[{"kind":1,"radius":2},{"kind":2,"side":3},{"kind":3},null]""")!;

        Assert.Equal(2f, Assert.IsType<Circle>(shapes[0]).Radius);
        Assert.Equal(3f, Assert.IsType<Square>(shapes[1]).Side);
        Assert.Null(shapes[2]);
        Assert.Null(shapes[3]);
    }

    [Fact]
    public void Writing_ignores_the_converter()
    {
        var text = JsonConvert.SerializeObject(new Circle { Type = ShapeKind.Circle, Radius = 1.5f });
        Assert.Equal("""{"radius":1.5,"kind":1}""", text);
        // With CanWrite false, Json.NET serializes the object by its properties, even though the
        // class names a converter.
        Assert.False(new ShapeDeserializer().CanWrite);
    }
}
