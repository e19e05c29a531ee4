/*
 * Feeds damaged and random input to the readers of saves, notifications, enum fields, level files
 * and version strings, with CsCheck generating the cases. Where a valid file exists, Damaged or
 * DamagedText derives broken variants from it, and the test accepts only the answers the reader is
 * allowed to give. An exception that leaves a sample delegate fails the test, so even a delegate
 * with few assertions checks that nothing unexpected is thrown.
 */
using System.Text;
using CsCheck;
using Game.Configs;
using Game.Notifications;
using Helpers.SaveSystem;
using LevelSystem;
using Newtonsoft.Json;

namespace Game.Tests.OutsideInput;

/// <summary>
/// Whatever the data folder or the resources hold, the readers answer through their own error handling: a false, a
/// null, a default or the one exception their callers catch; never anything else.
/// </summary>
public sealed class OutsideInputPropertyTests
{
    // Damaged copies of a good file find far more paths through a reader than random bytes do.
    private static Gen<byte[]> Damaged(byte[] good) =>
        Gen.OneOf(
            Gen.Byte.Array[0, good.Length + 16],
            Gen.Int[0, good.Length].Select(cut => good[..cut]),
            Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Array[1, 8].Select(flips =>
            {
                // The good array is shared by the generated cases, so the bytes are changed in a
                // copy. Positions run up to Length - 1, which means the good file must not be
                // empty.
                var copy = (byte[])good.Clone();
                foreach (var (at, value) in flips) copy[at] = value;
                return copy;
            }));

    /// <summary>
    /// Damage is done to the UTF-8 bytes, so it can split a character. GetString turns such remains
    /// into replacement characters, and the reader still gets a proper string.
    /// </summary>
    private static Gen<string> DamagedText(string good) =>
        Damaged(Encoding.UTF8.GetBytes(good)).Select(bytes => Encoding.UTF8.GetString(bytes));

    [Fact]
    public void The_save_envelope_reads_or_says_why_not()
    {
        // The non-ASCII letters take several bytes each, so cuts and changed bytes can also land
        // inside a character.
        var good = SaveFileEnvelope.Write("{\"coin\": 120, \"level\": 7, \"name\": \"Ünïcode ✓\"}");
        Damaged(good).Sample(bytes =>
        {
            // A cut at full length leaves the file intact, so success is a valid answer. A refusal
            // has to give a reason.
            if (SaveFileEnvelope.TryRead(bytes, out var text, out var reason)) Assert.NotNull(text);
            else Assert.False(string.IsNullOrEmpty(reason));
        });
        Gen.String.Sample(text =>
        {
            Assert.True(SaveFileEnvelope.TryRead(SaveFileEnvelope.Write(text), out var back, out _));
            Assert.Equal(text, back);
        });
    }

    [Fact]
    public void The_notification_file_decodes_or_is_refused_as_damaged()
    {
        var good = NotificationSerializer.Encode(
        [
            new DesktopNotification { Id = 7, Title = "Your cars miss you", Body = "Come back and park!", DeliveryTime = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc) },
            new DesktopNotification { Id = 9, Title = "Energy full", Body = "", DeliveryTime = new DateTime(2026, 12, 2, 0, 0, 0, DateTimeKind.Utc) },
        ]);
        Damaged(good).Sample(bytes =>
        {
            // Some damage still decodes, for example a changed letter in a title, so a result is
            // accepted too. InvalidDataException is the one exception let through.
            try
            {
                Assert.NotNull(NotificationSerializer.Decode(bytes, static () => new DesktopNotification()));
            }
            catch (InvalidDataException)
            {
            }
        });
    }

    [Fact]
    public void The_lenient_enum_field_reads_any_json_and_the_fields_after_it_still_read()
    {
        // The values cover quoted strings, whole and decimal numbers, null, and a nested array and
        // object. The nested ones must be consumed up to their closing bracket, or the next field
        // would be read from the wrong place.
        Gen.OneOf(Gen.String.Select(s => JsonConvert.ToString(s)), Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                Gen.Double.Select(d => JsonConvert.ToString(d)), Gen.Const("null"), Gen.Const("[1,{\"a\":[]}]"), Gen.Const("{\"x\":{}}"))
            .Sample(value =>
            {
                var prize = JsonConvert.DeserializeObject<WinStreakPrizeInfo>($"{{\"win_streak_prize_type\": {value}, \"prize_amount\": 7}}")!;
                // The amount follows the enum in the text, so reading 7 shows that the reader took
                // in the whole odd value and no more.
                Assert.Equal(7, prize.PrizeAmount);
            });
    }

    [Fact]
    public void The_level_reader_keeps_or_marks_every_design_and_never_throws()
    {
        var good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "LevelFiles", "Jsons", "normal_levels.json"));
        // The first 6000 characters keep 1500 samples affordable. A longer file is thus already
        // broken off before any damage is added.
        var firstDesigns = good[..Math.Min(good.Length, 6000)];
        DamagedText(firstDesigns).Sample(text =>
        {
            using var quiet = new Game.Tests.Framework.QuietLog();
            var config = ConfigHandler.Deserialize<LevelSystemConfig>(text, "a damaged level file");
            if (config is not null) Assert.NotNull(config.ToString());
        }, iter: 1500);
    }

    [Fact]
    public void Version_comparison_is_a_total_order_on_whatever_parses()
    {
        // The pieces are small numbers, an empty piece, a letter and 99999999999, which exceeds
        // the int maximum of 2147483647. The narrow range makes equal pieces likely, so ties are
        // tested as well.
        var piece = Gen.OneOf(Gen.Int[0, 30].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Gen.Const(""), Gen.Const("x"), Gen.Const("99999999999"));
        var version = Gen.Select(piece.Array[1, 4], Gen.Bool).Select((parts, comma) => string.Join(comma ? "," : ".", parts));
        Gen.Select(version, version, version).Sample((a, b, c) =>
        {
            // The order rules apply only to versions that parse, so a triple with any refused text
            // is passed over.
            if (!AppVersion.TryParse(a, out var va) || !AppVersion.TryParse(b, out var vb) || !AppVersion.TryParse(c, out var vc)) return;
            // CompareTo promises only a sign, not a size, so results such as 3 and -1 would still
            // count as opposites.
            Assert.Equal(Math.Sign(va.CompareTo(vb)), -Math.Sign(vb.CompareTo(va)));
            if (va.CompareTo(vb) <= 0 && vb.CompareTo(vc) <= 0) Assert.True(va.CompareTo(vc) <= 0);
        });
        // For arbitrary text the result does not matter, only that TryParse returns without
        // throwing.
        Gen.String.Sample(text => { AppVersion.TryParse(text, out _); });
    }
}
