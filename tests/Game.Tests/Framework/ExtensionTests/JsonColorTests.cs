/*
 * Covers a colour read from JSON, its conversion to the engine's colour, and the caching of that
 * conversion.
 */
using Engine;
using Helpers.Extensions;
using Newtonsoft.Json;

namespace Game.Tests.Framework.ExtensionTests;

public class JsonColorTests
{
    [Fact]
    public void Reads_its_own_keys_and_writes_them_back_without_the_cache()
    {
        var colour = JsonConvert.DeserializeObject<JsonColor>("""{"r_val":1,"g_val":0.5,"b_val":0.25,"a_val":0.75}""")!;

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), colour.GetValue());
        // The computed colour must not show up in the text, even after GetValue has filled the
        // cache.
        Assert.Equal("""{"r_val":1.0,"g_val":0.5,"b_val":0.25,"a_val":0.75}""", JsonConvert.SerializeObject(colour));
    }

    [Fact]
    public void GetValue_caches_the_first_colour_unless_it_was_all_zero()
    {
        var colour = new JsonColor { R = 1f, A = 1f };
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colour.GetValue());
        colour.G = 1f;
        // The change to G goes unseen because the first colour is kept.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colour.GetValue());

        var clear = new JsonColor();
        Assert.Equal(Color.Clear, clear.GetValue());
        // An all-zero result does not stick, so this change is picked up.
        clear.B = 1f;
        Assert.Equal(new Color(0f, 0f, 1f, 0f), clear.GetValue());
    }
}
