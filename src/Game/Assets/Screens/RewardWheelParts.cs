using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The reward wheel as the result cards and reward popups show it: a fan of multiplier tiles over a needle that
/// sweeps to and fro under them, and the claim button that reads "Get x{n}" with the multiplied coins.
/// </summary>
internal static class RewardWheelParts
{
    /// <summary>The wheel's box; the tiles and the needle stay inside it at every angle of the sweep.</summary>
    public static readonly Vector2 Size = new(760, 260);

    /// <summary>The segments: factor and the open interval of needle angles, positive to the left.</summary>
    public static readonly (int Factor, float Min, float Max)[] Segments =
    [
        (2, -30f, -16f), (3, -16f, -6f), (5, -6f, 6f), (3, 6f, 16f), (2, 16f, 30f),
    ];

    private const float Radius = 560f;
    private const float TileHeight = 110f;
    private const float TileGap = 8f;

    /// <summary>The needle's pivot, below the box: the tiles sit on an arc about it.</summary>
    private static readonly Vector2 PivotPosition = new(0, 50f - Radius);

    /// <summary>Builds the wheel centred at <paramref name="position"/> on <paramref name="parent"/>, hidden until shown.</summary>
    public static RewardedWheel Build(RectTransform parent, Vector2 position, Label? earningText, Label? multiplierText)
    {
        var root = Node("RewardWheel", parent);
        Centre(root, position, Size);

        var segments = new List<MultiplierInfo>();
        foreach (var (factor, min, max) in Segments)
        {
            var mid = (min + max) / 2f;
            var span = max - min;
            var width = 2f * Radius * MathF.Sin(span / 2f * EngineMath.Deg2Rad) - TileGap;
            var tile = Panel("Segment x" + factor, root, TileColor(factor), corners: 1.4f);
            Centre(tile.RectTransform, PivotPosition + Direction(mid) * Radius, new Vector2(width, TileHeight));
            tile.RectTransform.LocalRotation = EngineMath.Euler(0f, 0f, mid);
            Drop(tile, 6f, 0.2f);
            var gloss = Panel("Gloss", tile.RectTransform, new Color(1f, 1f, 1f, 0.2f), corners: 1.8f);
            gloss.RectTransform.AnchorMin = new Vector2(0, 0.55f);
            gloss.RectTransform.AnchorMax = Vector2.One;
            gloss.RectTransform.OffsetMin = new Vector2(8, 0);
            gloss.RectTransform.OffsetMax = new Vector2(-8, -6);
            var text = Text("Text", tile.RectTransform, "x" + factor, 50, Paper);
            Stretch(text.RectTransform, 4);
            FitLine(text, 24, 50);
            text.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
            var group = tile.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = RewardedWheel.UnmarkedAlpha;
            segments.Add(new MultiplierInfo
            {
                Multiply = factor,
                MinMaxRotation = new Vector2(min, max),
                CanvasGroup = group,
                Rect = tile.RectTransform,
            });
        }

        // The needle turns about a point under the box; only its outer end shows, reaching into the tiles.
        var pivot = Node("CursorPivot", root);
        Centre(pivot, PivotPosition, Vector2.Zero);
        var needle = Panel("Needle", pivot, Ink, corners: 3f);
        Centre(needle.RectTransform, new Vector2(0, Radius - 61f), new Vector2(24, 98));
        Drop(needle, 4f, 0.25f);
        var knob = Image("Knob", pivot, Coin, UISprites.Circle);
        Centre(knob.RectTransform, new Vector2(0, Radius - 105f), new Vector2(54, 54));
        Drop(knob, 4f, 0.25f);
        var dot = Image("Dot", knob.RectTransform, Ink, UISprites.Circle);
        Centre(dot.RectTransform, Vector2.Zero, new Vector2(22, 22));

        var wheel = root.SceneObject.AddComponent<RewardedWheel>();
        wheel.SetSceneReferences(root.SceneObject, pivot, segments, earningText, multiplierText);
        root.SceneObject.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// The claim button of a wheel: "Get x{n}" over the coin and the multiplied amount, the ad badge on its right.
    /// The two texts are handed to the wheel, which keeps them up to date.
    /// </summary>
    public static (Game.UI.ButtonBase Button, Label MultiplierText, Label EarningText) ClaimButton(RectTransform parent, Vector2 position)
    {
        var (button, face, caption) = Button("ClaimButton", parent, "Get x2", Go, ButtonLip, position, new Vector2(600, 180), 64);
        Place(caption.RectTransform, new Vector2(0, 1), new Vector2(30, -14), new Vector2(380, 80));
        FitLine(caption, 32, 64);
        var row = Node("Earning", face.RectTransform);
        Place(row, new Vector2(0, 0), new Vector2(30, 12), new Vector2(380, 76));
        var coin = Icon("Coin", row, UIIcon.Coin, Coin, 60);
        Place(coin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(60, 60));
        var earning = Text("EarningText", row, "0", 54, Paper);
        Place(earning.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(200, 76));
        earning.Alignment = TextAnchor.MiddleLeft;
        FitLine(earning, 28, 54);
        earning.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        AdBadge(face.RectTransform, new Vector2(190, 0), 80);
        return (button, caption, earning);
    }

    /// <summary>The way a needle at <paramref name="degrees"/> points: straight up at 0, to the left for positive angles.</summary>
    private static Vector2 Direction(float degrees)
    {
        var a = degrees * EngineMath.Deg2Rad;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    private static Color TileColor(int factor) => factor switch
    {
        >= 5 => CoinDeep,
        3 => Go,
        _ => Sky,
    };
}
