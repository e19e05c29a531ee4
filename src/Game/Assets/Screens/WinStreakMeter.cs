using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The win-streak meter as the result cards show it: a half-round gauge of ten steps with the prizes on its track, a
/// pin that climbs to the reached step and the streak's number on its hub, over a "Win Streak" label.
/// </summary>
internal static class WinStreakMeter
{
    public static readonly Vector2 Size = new(760, 330);

    private const float OuterRadius = 210f;
    private const float TrackWidth = 48f;

    /// <summary>Where the pin rests before the first step: pointing left, along the gauge's start.</summary>
    private const float PinRest = 90f;

    /// <summary>The gauge's centre, on its flat foot, in the meter's box.</summary>
    private static readonly Vector2 Hub = new(0, -70);

    /// <summary>The step's prize, if any: the bonus level completes the stage, as the prize list expects.</summary>
    private static readonly Dictionary<int, WinStreakPrizeType> Prizes = new()
    {
        [2] = WinStreakPrizeType.Money,
        [5] = WinStreakPrizeType.CarPart,
        [7] = WinStreakPrizeType.Money,
        [9] = WinStreakPrizeType.BonusLevel,
    };

    /// <summary>The track's tint per stage.</summary>
    private static readonly Color[] StageColors = [Color.FromHex("#D6E4F7"), Color.FromHex("#E4D9FA"), Color.FromHex("#FAD9DA")];

    /// <summary>Builds the meter centred at <paramref name="position"/> on <paramref name="parent"/>, hidden until shown.</summary>
    public static WinStreakDisplay Build(RectTransform parent, Vector2 position)
    {
        var root = Node("WinStreakDisplay", parent);
        Centre(root, position, Size);
        var group = root.SceneObject.AddComponent<CanvasGroup>();

        var diameter = new Vector2(OuterRadius * 2f, OuterRadius * 2f);
        var track = HalfDisc("Track", root, StageColors[0], diameter);
        var fill = HalfDisc("Fill", root, Coin, diameter);
        fill.FillAmount = 0f;
        var inner = OuterRadius - TrackWidth;
        HalfDisc("Inside", root, Paper, new Vector2(inner * 2f, inner * 2f));

        var steps = new List<StreakStep>();
        var mid = OuterRadius - TrackWidth / 2f;
        for (var i = 0; i < WinStreakDisplay.StageSteps; i++)
        {
            var at = Hub + Direction(StepAngle(i)) * mid;
            var step = new StreakStep
            {
                fillerAmount = 0.5f * (i + 1) / WinStreakDisplay.StageSteps,
                pinRotation = StepAngle(i) - 90f,
            };
            if (Prizes.TryGetValue(i, out var kind))
            {
                step.hasBonus = true;
                step.WinStreakPrizeType = kind;
                var disc = Image("Prize" + (i + 1), root, Paper, UISprites.Circle);
                Centre(disc.RectTransform, at, new Vector2(78, 78));
                Drop(disc, 4f, 0.25f);
                var (icon, color) = kind switch
                {
                    WinStreakPrizeType.CarPart => (UIIcon.Gear, SkyDeep),
                    WinStreakPrizeType.BonusLevel => (UIIcon.Gift, Alarm),
                    _ => (UIIcon.Coin, CoinDeep),
                };
                var picture = Icon("Picture", disc.RectTransform, icon, color, 60);
                Centre(picture.RectTransform, Vector2.Zero, new Vector2(60, 60));
                step.WinStreakPrizeImage = picture;
                step.ActiveIcon = UISprites.Icon(icon);
                step.ActiveColor = color;
                step.DisableIcon = UISprites.Icon(UIIcon.Check);
                step.DisableColor = Go;
                if (step.HasClaimAmount)
                {
                    var amount = Text("Amount", root, "1", 34, Ink);
                    Centre(amount.RectTransform, Hub + Direction(StepAngle(i)) * (OuterRadius + 52f), new Vector2(210, 46));
                    FitLine(amount, 20, 34);
                    step.AmountText = amount;
                }
            }
            else
            {
                var dot = Image("Step" + (i + 1), root, Paper, UISprites.Circle);
                Centre(dot.RectTransform, at, new Vector2(16, 16));
            }
            steps.Add(step);
        }

        var pin = Node("Pin", root);
        Centre(pin, Hub, Vector2.Zero);
        pin.LocalRotation = EngineMath.Euler(0f, 0f, PinRest);
        var needle = Panel("Needle", pin, Ink, corners: 3f);
        Centre(needle.RectTransform, new Vector2(0, (inner - 6f) / 2f), new Vector2(22, inner - 6f));
        Drop(needle, 4f, 0.25f);

        var hub = Image("Hub", root, Navy, UISprites.Circle);
        Centre(hub.RectTransform, Hub, new Vector2(112, 112));
        Drop(hub, 6f, 0.25f);
        var number = Text("StreakLevel", hub.RectTransform, "1", 56, Paper);
        Stretch(number.RectTransform, 14);
        FitLine(number, 28, 56);

        var label = Panel("Label", root, Alarm, corners: 1.6f);
        // A ribbon across the hub's foot.
        Centre(label.RectTransform, new Vector2(0, -140), new Vector2(340, 64));
        Drop(label, 5f, 0.22f);
        var labelText = Text("Text", label.RectTransform, "Win Streak", 42, Paper);
        Stretch(labelText.RectTransform, 6);
        FitLine(labelText, 24, 42);

        var display = root.SceneObject.AddComponent<WinStreakDisplay>();
        display.SetSceneReferences(group, pin, fill, track, [UISprites.Circle, UISprites.Circle, UISprites.Circle], StageColors, number, steps, PinRest);
        root.SceneObject.SetActive(false);
        return display;
    }

    /// <summary>The angle, counter-clockwise from the right, at which step <paramref name="index"/> stands: the first just past the left.</summary>
    private static float StepAngle(int index) => 180f - 180f * (index + 1) / WinStreakDisplay.StageSteps;

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * EngineMath.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The upper half of a disc about the gauge's hub; its fill runs from the left over the top.</summary>
    private static Image HalfDisc(string name, RectTransform parent, Color color, Vector2 size)
    {
        var disc = Image(name, parent, color, UISprites.Circle);
        Centre(disc.RectTransform, Hub, size);
        disc.Type = ImageType.Filled;
        disc.FillMethod = FillMethod.Radial360;
        disc.FillOrigin = 3;
        disc.FillClockwise = true;
        disc.FillAmount = 0.5f;
        return disc;
    }
}
