/*
 * Pins the text format of level designs in both directions. The first tests call the
 * LevelSystemExtentions readers on single comma lists, with MalformedLists feeding one shared
 * refusal test; later ones read whole designs through LevelSystemConverter. Writing goes from
 * LevelSystemData through ConvertJsonData to ToJson, and FullDesign supplies a design with every
 * optional part for the tests of round trips and key order. Readers refuse with
 * LevelFormatException and writers with ArgumentException, and Assert.Throws wants exactly these
 * types, not subclasses.
 */
using System.Numerics;
using LevelSystem;
using LevelSystem.Data;
using Newtonsoft.Json;

namespace Game.Tests.Levels;

/// <summary>The comma lists of the level files: what the readers accept, what they refuse, and write-read round trips.</summary>
public sealed class LevelCodecTests
{
    /// <summary>
    /// With four fields the city stays None even though the third says Tokyo, so the count decides
    /// and not the content. The last case shows that a leading space and a negative id are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("7,Normal", 7, LevelType.Normal, CountryLevelsType.None)]
    [InlineData("3,Country,Tokyo", 3, LevelType.Country, CountryLevelsType.Tokyo)]
    [InlineData("3,Country,Tokyo,extra", 3, LevelType.Country, CountryLevelsType.None)]
    [InlineData(" -2,MultiStorey", -2, LevelType.MultiStorey, CountryLevelsType.None)]
    public void Design_list_reads_the_city_only_from_exactly_three_fields(string text, int id, LevelType type, CountryLevelsType city)
    {
        var data = LevelSystemExtentions.StringToLevelData(text);

        Assert.Equal((id, type, city), (data.LevelID, data.LevelType, data.CountryLevelType));
    }

    [Fact]
    public void Camera_list_is_the_size_then_a_transform_from_the_rest()
    {
        // Eight fields: 9.5 is the size, 1,2,3 the position and 70,0,0 the rotation. The 99 is one
        // too many and is ignored.
        var camera = LevelSystemExtentions.StringToCameraData("9.5,1,2,3,70,0,0,99");

        Assert.Equal(9.5f, camera.Fov);
        Assert.Equal(new Vector3(1, 2, 3), camera.TransformData.Position);
        Assert.Equal(new Vector3(70, 0, 0), camera.TransformData.Rotation);
    }

    [Fact]
    public void Lists_ignore_fields_past_their_own()
    {
        var transform = LevelSystemExtentions.TransformDataToVector("1,2,3,4,5,6,7,8");
        // Flags are read in any letter case, and the owner flag isn't in the text: having a list
        // at all makes the part owned.
        var barrier = LevelSystemExtentions.StringToObstacleBaseData("tRuE,0.25,Backward,junk");
        var button = LevelSystemExtentions.StringToPushButtonData("2,0.5,Forward,junk,more");
        // Spaces around a flag are dropped, and exponent notation is a valid number, so 1e-1 reads
        // as 0.1.
        var light = LevelSystemExtentions.StringToTrafficLightData(" false ,TRUE,1e-1,Forward,x");
        var rope = LevelSystemExtentions.StringToRopeConnectData("4,x");

        Assert.Equal((new Vector3(1, 2, 3), new Vector3(4, 5, 6)), (transform.Position, transform.Rotation));
        Assert.Equal((true, true, 0.25f, PathDirection.Backward), (barrier.IsOwner, barrier.IsOpen, barrier.FollowerData.Percent, barrier.FollowerData.Direction));
        Assert.Equal((2, 0.5f, PathDirection.Forward), (button.CBarrierParentPuzzlePieceSiblingIndex, button.FollowerData.Percent, button.FollowerData.Direction));
        Assert.Equal((false, true, 0.1f, PathDirection.Forward), (light.IsLeft, light.IsGreen, light.FollowerData.Percent, light.FollowerData.Direction));
        Assert.Equal(4, rope.TargetPuzzlePieceSiblingIndex);
        // Code or data that uses the number behind the direction depends on this value, so
        // renumbering the enum fails here.
        Assert.Equal(-1, (int)PathDirection.Backward);
    }

    [Fact]
    public void Point_list_gives_one_point_per_triple_in_order_and_a_tunnel_keeps_its_colour_verbatim()
    {
        // Nine numbers make three points. A count that isn't a multiple of three is refused, as
        // the incomplete point among the malformed lists shows.
        var points = LevelSystemExtentions.StringToVectorArray("0,0,0,1.5,0,2,-3,0.25,4");
        var tunnel = LevelSystemExtentions.StringToTunnelData("0.1,0.9,ff00Aa7F");

        Assert.Equal([Vector3.Zero, new Vector3(1.5f, 0, 2), new Vector3(-3, 0.25f, 4)], points);
        Assert.Equal("ff00Aa7F", tunnel.HexColor);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the reader to call and a text it must
    /// refuse. Most texts break one rule only: "1;5,2,3,4,5,6" has the right six fields but a first
    /// one that isn't a number, and the seven-field pedestrian lacks one of speed, range and six
    /// transform numbers. "12,0" and "True,0.5,1" keep enum values from being given as numbers,
    /// which Enum.Parse alone would let through.
    /// </summary>
    public static TheoryData<string, Func<string, object>, string> MalformedLists => new()
    {
        { "design with one field", LevelSystemExtentions.StringToLevelData, "12" },
        { "design id not a number", LevelSystemExtentions.StringToLevelData, "twelve,Normal" },
        { "mode in the wrong case", LevelSystemExtentions.StringToLevelData, "12,normal" },
        { "mode as a number", LevelSystemExtentions.StringToLevelData, "12,0" },
        { "unknown city", LevelSystemExtentions.StringToLevelData, "1,Country,Paris2" },
        { "camera without rotation", LevelSystemExtentions.StringToCameraData, "9,0,20,-7" },
        { "transform with five fields", LevelSystemExtentions.TransformDataToVector, "1,2,3,4,5" },
        { "number with a decimal comma", LevelSystemExtentions.TransformDataToVector, "1;5,2,3,4,5,6" },
        { "NaN coordinate", LevelSystemExtentions.TransformDataToVector, "NaN,0,0,0,0,0" },
        { "empty point list", LevelSystemExtentions.StringToVectorArray, "" },
        { "incomplete point", LevelSystemExtentions.StringToVectorArray, "0,0,0,1,0" },
        { "empty field in a point", LevelSystemExtentions.StringToVectorArray, "0,,0" },
        { "barrier without direction", LevelSystemExtentions.StringToObstacleBaseData, "True,0.5" },
        { "barrier flag not a boolean", LevelSystemExtentions.StringToObstacleBaseData, "yes,0.5,Forward" },
        { "unknown direction", LevelSystemExtentions.StringToObstacleBaseData, "True,0.5,Sideways" },
        { "push button index not a number", LevelSystemExtentions.StringToPushButtonData, "a,0.5,Forward" },
        { "traffic light with three fields", LevelSystemExtentions.StringToTrafficLightData, "True,True,0.5" },
        { "tunnel without colour", LevelSystemExtentions.StringToTunnelData, "0.2,0.8" },
        { "empty rope", LevelSystemExtentions.StringToRopeConnectData, "" },
        { "unknown bridge kind", LevelSystemExtentions.StringToBridgeData, "Moving,True,0,0,0,0,0,0" },
        { "pedestrian with seven fields", LevelSystemExtentions.StringToPedestrianData, "1,2,0,0,0,0,0" },
        { "police with a word", LevelSystemExtentions.StringToPoliceData, "0,0,zero,0,0,0" },
        { "direction as a number", LevelSystemExtentions.StringToObstacleBaseData, "True,0.5,1" },
        { "tunnel colour of seven digits", LevelSystemExtentions.StringToTunnelData, "0.2,0.8,ff00Aa7" },
        { "tunnel colour not hexadecimal", LevelSystemExtentions.StringToTunnelData, "0.2,0.8,blue" },
        { "tunnel colour with a number sign", LevelSystemExtentions.StringToTunnelData, "0.2,0.8,#E76F51" },
        { "empty tunnel colour", LevelSystemExtentions.StringToTunnelData, "0.2,0.8," },
        { "infinite coordinate", LevelSystemExtentions.TransformDataToVector, "0,0,-Infinity,0,0,0" },
        { "piece far off any board", LevelSystemExtentions.TransformDataToVector, "100000,0,0,0,0,0" },
        { "rotation without end", LevelSystemExtentions.TransformDataToVector, "0,0,0,0,1e30,0" },
        { "path point far off any board", LevelSystemExtentions.StringToVectorArray, "0,0,0,0,0,1000.5" },
        { "camera far off any board", LevelSystemExtentions.StringToCameraData, "9,0,1e6,-7,70,0,0" },
        { "camera size without end", LevelSystemExtentions.StringToCameraData, "1e9,0,20,-7,70,0,0" },
        { "bridge far off any board", LevelSystemExtentions.StringToBridgeData, "Static,False,-3e5,0,0,0,0,0" },
        { "pedestrian walking without end", LevelSystemExtentions.StringToPedestrianData, "1,1e7,0,0,0,0,0,0" },
        { "police far off any board", LevelSystemExtentions.StringToPoliceData, "0,0,12345,0,0,0" },
    };

    [Theory]
    [InlineData(6)]
    [InlineData(999)]
    [InlineData(-1)]
    public void A_piece_whose_car_type_the_game_does_not_know_is_refused(int carType)
    {
        // The transforms and the path are valid, so the car type is the only possible reason for
        // the refusal.
        var config = new LevelSystemSingleLevelPuzzlePieceConfig { CarType = carType, PieceTransform = "0,0,0,0,0,0", CarTransform = "0,0,0,0,0,0", Paths = "0,0,0,0,0,5" };

        var ex = Assert.Throws<LevelFormatException>(() => LevelSystemExtentions.JsonDatasToPuzzlePieceData(config));
        Assert.Contains($"car type {carType}", ex.Message);
    }

    /// <summary>
    /// The design has two pieces, so valid indexes are 0 and 1. Index 2 is the first one past the
    /// end, and the negative cases show that -1 is not read as "no target".
    /// </summary>
    [Theory]
    [InlineData("push_button", "2,0.5,Forward", "the push button names piece 2")]
    [InlineData("push_button", "-1,0.5,Forward", "the push button names piece -1")]
    [InlineData("rope_connect", "2", "the rope names piece 2")]
    [InlineData("rope_connect", "-3", "the rope names piece -3")]
    public void A_part_naming_a_piece_the_design_lacks_is_refused(string key, string list, string message)
    {
        // The part under test sits on the second piece, so the message must start with piece 1,
        // the place of the piece that names the target and not the target itself.
        var json = $$"""
            { "data": "1,Normal", "camera": "9,0,20,-7,70,0,0", "piece": [
                { "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5", "c_barrier": "False,0.5,Forward" },
                { "piece": "2,0,0,0,0,0", "car": "2,0,0,0,0,0", "paths": "0,0,0,0,0,5", "{{key}}": "{{list}}" } ] }
            """;

        var ex = Assert.Throws<LevelFormatException>(() => LevelSystemConverter.ReadSingleLevelSystemData(json));
        Assert.Contains($"piece 1: {message}", ex.Message);
    }

    [Fact]
    public void Coordinates_up_to_the_bound_and_colours_of_either_case_or_without_alpha_read()
    {
        // The bound of 1000 is inclusive on both sides, while 1000.5 is among the refused lists.
        // Rotations may go past a full turn, as 720 does.
        var far = LevelSystemExtentions.TransformDataToVector("1000,-1000,1000.000,-360,720,0");
        var points = LevelSystemExtentions.StringToVectorArray("-1000,0,1000");

        Assert.Equal(new Vector3(1000, -1000, 1000), far.Position);
        Assert.Equal(new Vector3(-1000, 0, 1000), points[0]);
        // Six digits, without alpha, are enough for the reader, and the text is kept as it stands.
        // The writer's ColorToHex gives eight upper-case digits, adding FF for full alpha.
        Assert.Equal("e76f51", LevelSystemExtentions.StringToTunnelData("0.2,0.8,e76f51").HexColor);
        Assert.Equal("E76F51FF", LevelSystemExtentions.ColorToHex(Engine.Color.FromHex("#e76f51")));
    }

    [Theory]
    [MemberData(nameof(MalformedLists))]
    public void Malformed_lists_are_refused(string why, Func<string, object> read, string text)
    {
        // Assert.Throws takes the exact type, so a FormatException or an index error escaping from
        // a reader fails the row.
        var ex = Assert.Throws<LevelFormatException>(() => read(text));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), why);
    }

    [Fact]
    public void Piece_parts_absent_from_the_file_are_unowned_defaults()
    {
        // Covers both ways a part can be missing: car_type and tunnel are null, while barrier and
        // the bomb count are not there at all. Both must end in the same defaults.
        const string json = """{ "car_type": null, "piece": "0,0,0,0,0,0", "car": "0,0,0,0,90,0", "paths": "0,0,0,0,0,5", "tunnel": null }""";
        var config = JsonConvert.DeserializeObject<LevelSystemSingleLevelPuzzlePieceConfig>(json)!;

        var piece = LevelSystemExtentions.JsonDatasToPuzzlePieceData(config);

        Assert.Equal((0, 0), (piece.CarType, piece.BombCarMoveCount));
        Assert.False(piece.BarrierData.IsOwner);
        Assert.False(piece.TunnelData.IsOwner);
        // An unowned tunnel still has usable percentages, so its entrance and exit don't both fall
        // on 0.
        Assert.Equal((0.2f, 0.8f), (piece.TunnelData.EntrancePercent, piece.TunnelData.ExitPercent));
        // Six numbers are two points.
        Assert.Equal(2, piece.Paths.Length);
    }

    /// <summary>
    /// All three spellings must give null and not an empty list, so callers have one case to check.
    /// An empty piece list is accepted by this reader; it is the catalogue that skips such a
    /// design.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": "1,Normal", "camera": "9,0,20,-7,70,0,0", "piece": [] }""")]
    [InlineData("""{ "data": "1,Normal", "camera": "9,0,20,-7,70,0,0", "piece": [], "pedestrian": null, "police": null }""")]
    [InlineData("""{ "data": "1,Normal", "camera": "9,0,20,-7,70,0,0", "piece": [], "pedestrian": [], "police": [] }""")]
    public void No_pedestrians_or_police_whether_absent_null_or_empty(string json)
    {
        var data = LevelSystemConverter.ReadSingleLevelSystemData(json)!;

        Assert.Null(data.PedestrianDatas);
        Assert.Null(data.PoliceDatas);
    }

    [Fact]
    public void A_design_with_every_part_survives_writing_and_reading_to_three_decimals()
    {
        var design = FullDesign();

        var json = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(design));
        var back = LevelSystemConverter.ReadSingleLevelSystemData(json)!;

        // The texts are compared because writing rounds: 9.1234 comes back as 9.123, so the
        // objects differ. Writing the read design again must change nothing, which shows that
        // rounding happens once and no part is lost.
        Assert.Equal(json, LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(back)));
        Assert.Equal(9.123f, back.CameraData.Fov);
        // The path was given -1.23456, which rounds to -1.235 at three decimals.
        Assert.Equal(new Vector3(-1.235f, 0, 2f), back.PuzzlePieceDatas[0].Paths[1]);
        Assert.Equal("00FF00FF", back.PuzzlePieceDatas[0].TunnelData.HexColor);
        Assert.Equal(PathDirection.Backward, back.PuzzlePieceDatas[0].TrafficLightData.FollowerData.Direction);
        Assert.Equal(BridgeType.OpenClose, back.PuzzlePieceDatas[0].BridgeData.BridgeType);
        // Piece 0 is roped to piece 1, and piece 1 is the bomb car; swapping the pieces on the way
        // would break one of the two.
        Assert.Equal((1, 4), (back.PuzzlePieceDatas[0].RopeConnectData.TargetPuzzlePieceSiblingIndex, back.PuzzlePieceDatas[1].BombCarMoveCount));
        Assert.Equal(CountryLevelsType.NewYork, back.DesignData.CountryLevelType);
        Assert.Equal(0.5f, back.PedestrianDatas![0].Range);
        Assert.Equal(new Vector3(0, 180, 0), back.PoliceDatas![0].TransformData.Rotation);
    }

    [Fact]
    public void Writer_leaves_out_unowned_parts_and_default_counts_and_keeps_the_key_order()
    {
        var design = FullDesign();
        var json = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(design));
        // The placeholder design has no optional parts and default counts, so their keys must be
        // missing from its text altogether.
        var plain = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(PlaceholderLevels.Design(2, LevelType.Normal)));

        Assert.DoesNotContain("car_type", plain);
        Assert.DoesNotContain("barrier", plain);
        Assert.DoesNotContain("pedestrian", plain);
        Assert.Contains("\"barrier\": \"True,0.500,Forward\"", json);
        Assert.Contains("\"data\": \"5,Country,NewYork\"", json);
        // The expected order of keys within a piece. The piece key is matched up to the opening
        // quote of its value, because the design's list of pieces has the same key followed by a
        // bracket.
        string[] keys = ["\"car_type\"", "\"bomb_car_move_count\"", "\"piece\": \"", "\"car\"", "\"paths\"", "\"barrier\"", "\"c_barrier\"", "\"push_button\"", "\"traffic_light\"", "\"tunnel\"", "\"rope_connect\"", "\"bridge\""];
        // Car type 4 is set on piece 1 alone, so the text from here on starts inside that piece.
        // It has the counts but not the optional parts, hence only the first five keys are looked
        // for.
        var second = json[json.IndexOf("\"car_type\": 4", StringComparison.Ordinal)..];
        var positions = keys[..5].Select(k => second.IndexOf(k, StringComparison.Ordinal)).ToArray();
        // Positions must already be ascending. A key missing after the first gives -1 and breaks
        // the order too.
        Assert.Equal(positions.Order(), positions);
        // From the start of the list the first hit of each key is in piece 0, which has each
        // optional part but no car type or bomb count, so the first two keys are left out. The
        // quotes keep barrier from matching inside c_barrier.
        var first = json[json.IndexOf("\"piece\": [", StringComparison.Ordinal)..];
        var all = keys[2..].Select(k => first.IndexOf(k, StringComparison.Ordinal)).ToArray();
        Assert.Equal(all.Order(), all);
    }

    [Fact]
    public void Numbers_are_written_in_one_culture_with_three_decimals()
    {
        // German number format swaps the dot and the comma. A writer that followed the current
        // culture would put commas inside the numbers, and the list would then split into too many
        // fields.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // -1234.5678 is rounded to three decimals, and whole numbers still get all three,
            // without a group separator.
            Assert.Equal("-1234.568,0.000,2.000", LevelSystemExtentions.VectorDataToString(new Vector3(-1234.5678f, 0, 2)));
            Assert.Equal(-1234.5f, LevelSystemExtentions.FloatDotParse("-1234.5"));
        }
        finally
        {
            // Restored even when an assert throws, so that the German format doesn't leak into
            // code that runs later in the same context.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Writers_refuse_values_the_reader_could_not_read()
    {
        // Only the path is wrong here: NaN could be written as text, but the reader refuses it.
        var piece = new LevelSystemPuzzlePieceData { Paths = [new Vector3(float.NaN, 0, 0)] };

        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.PuzzlePieceJsonDatasToJsonDatas(piece));
        // A piece or a follower left as constructed isn't complete enough to write: the piece has
        // no path, and the follower is refused as well.
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.PuzzlePieceJsonDatasToJsonDatas(new LevelSystemPuzzlePieceData()));
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.FollowerDataToString(new LevelSystemFollowerData()));

        // A valid path of two points, so that in the next check only car type 9 can cause the
        // refusal.
        var path = new Vector3[] { Vector3.Zero, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.PuzzlePieceJsonDatasToJsonDatas(new LevelSystemPuzzlePieceData { CarType = 9, Paths = path }));
        // 2000 and, below, 100000 lie beyond the ±1000 that the reader allows.
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.PuzzlePieceJsonDatasToJsonDatas(new LevelSystemPuzzlePieceData { Paths = [new Vector3(0, 0, 2000)] }));
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.TransformDataToString(new LevelSystemTransformData { Position = new Vector3(1e5f, 0, 0) }));
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.TunnelDataToString(new LevelSystemTunnelData { IsOwner = true, HexColor = "red" }));
        // An owned tunnel needs a colour; leaving it out is refused just like a word that isn't
        // hexadecimal.
        Assert.Throws<ArgumentException>(() => LevelSystemExtentions.TunnelDataToString(new LevelSystemTunnelData { IsOwner = true }));
    }

    /// <summary>A country design with every optional part on piece 0, a bomb car as piece 1, a pedestrian and a police officer.</summary>
    internal static LevelSystemData FullDesign()
    {
        // The placeholder must bring at least two pieces, since the button and the rope on piece 0
        // name piece 1 and the reader refuses an index the design lacks.
        var data = PlaceholderLevels.Design(5, LevelType.Country, CountryLevelsType.NewYork);
        // Has a fourth decimal, like the path point below, so the round trip shows the rounding.
        data.CameraData.Fov = 9.1234f;
        var piece = data.PuzzlePieceDatas[0];
        piece.Paths = [Vector3.Zero, new Vector3(-1.23456f, 0, 2), new Vector3(0, 0, 4)];
        // The inner braces set values on the follower the new object already holds and don't
        // create one, so the constructor must have supplied it. Percentages differ from part to
        // part, which makes a mix-up between them visible in the text.
        piece.BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = true, FollowerData = { Percent = 0.5f, Direction = PathDirection.Forward } };
        piece.CBarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = { Percent = 0.7f, Direction = PathDirection.Backward } };
        piece.PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 1, FollowerData = { Percent = 0.3f, Direction = PathDirection.Forward } };
        piece.TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, IsLeft = true, FollowerData = { Percent = 0.6f, Direction = PathDirection.Backward } };
        piece.TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = 0.25f, ExitPercent = 0.75f, HexColor = "00FF00FF" };
        piece.RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = 1 };
        piece.BridgeData = new LevelSystemBridgeData
        {
            IsOwner = true, BridgeType = BridgeType.OpenClose, IsOpenBridge = true,
            TransformData = { Position = new Vector3(0, 0.5f, 3), Rotation = new Vector3(0, 90, 0) },
        };
        // Both counts differ from their defaults, so they are written. Piece 0 must keep its
        // defaults, because the key order test finds piece 1 by its car type.
        data.PuzzlePieceDatas[1].CarType = 4;
        data.PuzzlePieceDatas[1].BombCarMoveCount = 4;
        // Speed, range and position all differ from one another, so exchanged fields would change
        // the text.
        data.PedestrianDatas = [new LevelSystemPedestrianData { MovementSpeed = 1.5f, Range = 0.5f, TransformData = { Position = new Vector3(-4, 0, 6) } }];
        data.PoliceDatas = [new LevelSystemPoliceData { TransformData = { Position = new Vector3(4, 0, 6), Rotation = new Vector3(0, 180, 0) } }];
        return data;
    }
}
