/*
 * Draws a licence card whose measures nearly all scale with the width passed in, so one method
 * serves small and large uses. The lip is the root: it carries the face, the optional name and the
 * LicenceBadge component that is given the parts to update.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.League;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The league's pictures, drawn in the interface's style: the licence card with its stars and name.</summary>
public static class LeagueArt
{
    /// <summary>A licence card of <paramref name="size"/> width: the rank's colour, a trophy, the stars and the name.</summary>
    public static LicenceBadge Licence(string name, RectTransform parent, Vector2 position, float size, bool withName = true)
    {
        var height = size * 0.72f;
        // This dark panel is the card's lower edge: the face covers it except for a strip of 2.5%
        // of the width at the bottom, 10 at width 400.
        var lip = Panel(name, parent, new Color(0f, 0f, 0f, 0.22f), corners: 1.1f);
        Centre(lip.RectTransform, position, new Vector2(size, height));
        Drop(lip, size * 0.02f, 0.25f);
        var face = Panel("Face", lip.RectTransform, LicenceBadge.ColorOf(12), corners: 1.1f);
        Stretch(face.RectTransform);
        face.RectTransform.OffsetMin = new Vector2(0, size * 0.025f);
        var gloss = Panel("Gloss", face.RectTransform, new Color(1f, 1f, 1f, 0.2f), corners: 1.4f);
        gloss.RectTransform.AnchorMin = new Vector2(0, 0.55f);
        gloss.RectTransform.AnchorMax = Vector2.One;
        gloss.RectTransform.OffsetMin = new Vector2(size * 0.04f, 0);
        gloss.RectTransform.OffsetMax = new Vector2(-size * 0.04f, -size * 0.03f);

        var disc = Image("Disc", face.RectTransform, Paper, UISprites.Circle);
        Centre(disc.RectTransform, new Vector2(-size * 0.27f, size * 0.03f), new Vector2(size * 0.36f, size * 0.36f));
        var trophy = Icon("Trophy", disc.RectTransform, UIIcon.Trophy, Coin, size * 0.24f);
        Centre(trophy.RectTransform, Vector2.Zero, new Vector2(size * 0.24f, size * 0.24f));
        var number = Text("Rank", face.RectTransform, "12", size * 0.2f, Paper);
        Centre(number.RectTransform, new Vector2(size * 0.2f, size * 0.1f), new Vector2(size * 0.45f, size * 0.26f));
        number.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -size * 0.01f);

        var stars = new List<Image>();
        for (var i = 0; i < 4; i++)
        {
            var star = Icon("Star", face.RectTransform, UIIcon.Star, Coin, size * 0.09f);
            // Star centres run from 0.06 to 0.36 of the width in steps of 0.1; at 0.09 wide each
            // they leave thin gaps and end at 0.405, inside the half-width of 0.5.
            Centre(star.RectTransform, new Vector2(size * (0.06f + 0.1f * i), -size * 0.1f), new Vector2(size * 0.09f, size * 0.09f));
            stars.Add(star);
        }
        Label? caption = null;
        if (withName)
        {
            // The name hangs below the card from the lip, outside the given height, so a caller
            // that wants it must leave about 0.16 of the width free underneath.
            caption = Text("LicenceName", lip.RectTransform, string.Empty, size * 0.11f, Ink);
            Place(caption.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -size * 0.16f), new Vector2(size * 1.2f, size * 0.14f));
            FitLine(caption, 20, (int)(size * 0.11f));
        }
        var badge = lip.SceneObject.AddComponent<LicenceBadge>();
        // The references must be set before Show, which works on them. Without a name the caption
        // passed here is null. Rank 12 is only the starting state, matching the colour and number
        // drawn above.
        badge.SetSceneReferences(face, stars, caption, number);
        badge.Show(12);
        return badge;
    }
}
