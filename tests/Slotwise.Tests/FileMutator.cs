using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Slotwise.Tests;

/// <summary>
/// Damages a file at random, the way disks, editors and hand-made files do: cut short, bytes flipped, a value of the
/// wrong type, a huge value, a huge or deeply nested value. JSON files are damaged inside their tree as well as
/// byte by byte; the same seed gives the same damage.
/// </summary>
internal sealed class FileMutator(int seed)
{
    /// <summary>Deeper than any reader should follow.</summary>
    public const int DeepNesting = 10_000;

    private const string Placeholder = "\u0001placeholder\u0001";

    private static readonly string[] JsonKinds =
        ["truncated", "flipped bytes", "wrong type", "huge number", "huge text", "number text out of range", "deep nesting", "huge list", "root replaced"];

    private static readonly string[] BinaryKinds = ["truncated", "flipped bytes", "appended bytes", "emptied", "huge"];

    private readonly Random _random = new(seed);

    /// <summary>A damaged copy of <paramref name="original"/>, with what was done to it.</summary>
    public (string Kind, byte[] Bytes) Mutate(byte[] original, bool isJson)
    {
        var kinds = isJson ? JsonKinds : BinaryKinds;
        var kind = kinds[_random.Next(kinds.Length)];
        var bytes = kind switch
        {
            "truncated" => original[.._random.Next(Math.Max(1, original.Length))],
            "flipped bytes" => Flip(original),
            "appended bytes" => [.. original, .. RandomBytes(_random.Next(1, 64))],
            "emptied" => [],
            "huge" => [.. original, .. new byte[20 * 1024 * 1024]],
            _ => Encoding.UTF8.GetBytes(MutateTree(Encoding.UTF8.GetString(original), kind, out kind)),
        };
        return (kind, bytes);
    }

    /// <summary>A JSON text with one value of its tree damaged (never cut short or flipped, so it stays JSON).</summary>
    public string MutateTree(string json, out string kind)
    {
        var kinds = JsonKinds[2..];
        return MutateTree(json, kinds[_random.Next(kinds.Length)], out kind);
    }

    /// <summary>
    /// A level design changed so that it still follows the format but asks odd things of the board: a number of a
    /// transform or path far out, a whole number out of its range, pieces repeated, removed or all gone.
    /// </summary>
    public JObject MutateDesign(JObject design, out string kind)
    {
        var copy = (JObject)design.DeepClone();
        var pieces = copy["piece"] as JArray ?? [];
        var texts = copy.Descendants().OfType<JValue>().Where(v => v.Type == JTokenType.String && ((string)v!).Contains(',')).ToList();
        var wholes = copy.Descendants().OfType<JValue>().Where(v => v.Type == JTokenType.Integer).ToList();
        switch (_random.Next(texts.Count > 0 ? 6 : 3))
        {
            case 0 when pieces.Count > 0:
                var repeated = pieces[_random.Next(pieces.Count)];
                var times = _random.Next(20, 61);
                for (var i = 0; i < times; i++) pieces.Add(repeated.DeepClone());
                kind = $"a piece repeated {times} times";
                break;
            case 1 when pieces.Count > 0:
                var gone = _random.Next(pieces.Count);
                pieces.RemoveAt(gone);
                kind = $"piece {gone} removed";
                break;
            case 2 when wholes.Count > 0:
                var whole = wholes[_random.Next(wholes.Count)];
                int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 999];
                whole.Value = extremes[_random.Next(extremes.Length)];
                kind = $"{whole.Path} = {whole.Value}";
                break;
            case 0 or 1 or 2:
                pieces.Clear();
                kind = "no pieces";
                break;
            default:
                var text = texts[_random.Next(texts.Count)];
                var parts = ((string)text!).Split(',');
                string[] far = ["1e30", "-1e30", "1e-30", "0", "-0", "3.4e38", "-3.4e38", "100000", "-100000"];
                var at = _random.Next(parts.Length);
                parts[at] = far[_random.Next(far.Length)];
                text.Value = string.Join(",", parts);
                kind = $"{text.Path} number {at} = {parts[at]}";
                break;
        }
        return copy;
    }

    private byte[] Flip(byte[] original)
    {
        if (original.Length == 0) return RandomBytes(8);
        var bytes = (byte[])original.Clone();
        var flips = _random.Next(1, 9);
        for (var i = 0; i < flips; i++) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
        return bytes;
    }

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }

    // One value of the tree replaced; a text that is not JSON to begin with is cut short instead.
    private string MutateTree(string text, string kind, out string done)
    {
        JToken root;
        try
        {
            root = JToken.Parse(text);
        }
        catch (JsonException)
        {
            done = "truncated";
            return text[.._random.Next(Math.Max(1, text.Length))];
        }
        var candidates = (root is JContainer tree ? tree.DescendantsAndSelf() : [root]).Where(t => t is JValue or JContainer and not JProperty).ToList();
        var target = kind == "root replaced" ? root : candidates[_random.Next(candidates.Count)];
        var path = target.Path.Length == 0 ? "the root" : target.Path;
        done = $"{kind} at {path}";
        switch (kind)
        {
            case "wrong type":
                return Replace(root, target, WrongType(target));
            case "huge number":
                return Replace(root, target, HugeNumber());
            case "huge text":
                return Replace(root, target, new JValue(new string('9', 1_000_000)));
            case "number text out of range":
                return Replace(root, target, new JValue(NumberTextOutOfRange(target)));
            case "root replaced":
                return _random.Next(3) switch { 0 => "null", 1 => "\"text\"", _ => "[1,2,3]" };
            case "deep nesting":
                return Replace(root, target, new JValue(Placeholder))
                    .Replace(Quoted(Placeholder), new string('[', DeepNesting) + new string(']', DeepNesting), StringComparison.Ordinal);
            default:
                var list = string.Join(",", Enumerable.Repeat(target.Type == JTokenType.Object ? "{}" : "0", 200_000));
                return Replace(root, target, new JValue(Placeholder)).Replace(Quoted(Placeholder), "[" + list + "]", StringComparison.Ordinal);
        }
    }

    private JToken WrongType(JToken target)
    {
        JToken[] choices = [new JValue("text"), new JValue(12345), new JValue(-1), new JValue(1.5), new JValue(true), JValue.CreateNull(), new JObject(), new JArray()];
        var others = choices.Where(c => c.Type != target.Type).ToArray();
        return others[_random.Next(others.Length)];
    }

    private JToken HugeNumber()
    {
        JToken[] choices =
        [
            new JValue(1e308), new JValue(-1e308), new JValue(2147483648L), new JValue(-2147483649L), new JValue(long.MaxValue),
            new JRaw("1" + new string('0', 400)), new JValue(4.9e-324), new JValue(int.MinValue),
        ];
        return choices[_random.Next(choices.Length)];
    }

    // Level files keep their numbers in comma-separated texts; one of them goes out of range.
    private string NumberTextOutOfRange(JToken target)
    {
        string[] bad = ["1e308", "-1e308", "NaN", "Infinity", "-Infinity", "1e39", "99999999999", "", "x"];
        var replacement = bad[_random.Next(bad.Length)];
        if (target.Type != JTokenType.String) return replacement;
        var parts = ((string)target!).Split(',');
        parts[_random.Next(parts.Length)] = replacement;
        return string.Join(",", parts);
    }

    private static string Replace(JToken root, JToken target, JToken replacement)
    {
        if (ReferenceEquals(root, target)) return replacement.ToString(Formatting.None);
        target.Replace(replacement);
        return root.ToString(Formatting.None);
    }

    private static string Quoted(string text) => JsonConvert.ToString(text);

    /// <summary>Whether the text reads as JSON at all (the readers' first hurdle), decoded as the game reads text files.</summary>
    public static bool IsJson(byte[] bytes)
    {
        try
        {
            // Bytes that are not UTF-8 become replacement characters, as File.ReadAllText makes them.
            using var reader = new JsonTextReader(new StringReader(Encoding.UTF8.GetString(bytes))) { MaxDepth = 64 };
            while (reader.Read())
            {
            }
            return bytes.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
