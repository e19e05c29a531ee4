/*
 * Draws the band at the top of a country result card, with a row of towers and the city's sign,
 * and returns the parts that differ by city: the sign, the band and the name. The name is left
 * empty and the band in a default colour for the receiver of those parts to set. Whatever should
 * overlap the band must be added to the card after this call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The head of a country result popup: the city's coloured band with a skyline and its sign with the name.</summary>
internal static class CountryResultHead
{
    public static CountryResultParts Build(RectTransform card, Vector2 cardSize, float height)
    {
        var band = Panel("CityBackground", card, Sky, corners: 0.8f);
        Place(band.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(cardSize.X - 40, height));
        var shade = Image("Shade", band.RectTransform, new Color(1f, 1f, 1f, 0.3f), UISprites.Gradient);
        Stretch(shade.RectTransform);
        // A fixed seed, so a band of a given size shows the same skyline every time.
        var random = new Random(5);
        // The row stays 70 clear of the card's edges, so the number of towers follows the width:
        // 12 on a card 880 wide, 13 on one of 900.
        for (var x = -cardSize.X / 2f + 70f; x <= cardSize.X / 2f - 70f; x += 62f)
        {
            // Between 25% and 70% of the band, so 82.5 to 231 for a height of 330.
            var h = height * (0.25f + (float)random.NextDouble() * 0.45f);
            var tower = Image("Tower", band.RectTransform, new Color(0f, 0f, 0f, 0.2f));
            Place(tower.RectTransform, new Vector2(0.5f, 0), new Vector2(x, 0), new Vector2(52, h));
        }
        var signLip = Panel("SignLip", band.RectTransform, new Color(0f, 0f, 0f, 0.25f), corners: 1.4f);
        Centre(signLip.RectTransform, new Vector2(0, 10), new Vector2(460, 140));
        var sign = Panel("Sign", signLip.RectTransform, Paper, corners: 1.4f);
        Stretch(sign.RectTransform);
        // Leaves 10 units of the lip visible under the sign.
        sign.RectTransform.OffsetMin = new Vector2(0, 10);
        var city = Text("CityText", sign.RectTransform, string.Empty, 72, Ink);
        Stretch(city.RectTransform, 12);
        FitLine(city, 36, 72);
        return new CountryResultParts { SignImage = sign, BackgroundImage = band, CityText = city };
    }
}
