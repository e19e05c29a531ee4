/*
 * Draws the tutorial pictures out of UI panels and icons, so no image files are involved. Build
 * fills one data object by calling Add once for each mechanic; Add lays grass and road for each
 * step, passes the frame and step index to that mechanic's draw method, then switches the frame
 * off and lists it. The draw methods share Car, Arrow, Badge and Spot and work in units measured
 * from the middle of a 720 by 420 frame. Later children cover earlier ones, so the order of
 * creation is also the order of layers.
 */
using LevelSystem;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The drawn pictures of the mechanic explanations: a little top-down board in the game's colours, one picture per
/// step of the mechanic. Every mechanic the loader can name has at least two.
/// </summary>
public static class MechanicFrames
{
    /// <summary>The size of one picture.</summary>
    public static readonly Vector2 Size = new(720, 420);

    private static readonly Color Asphalt = Color.FromHex("#5B6382");
    private static readonly Color Lane = Color.FromHex("#F4F6FB");
    private static readonly Color Grass = Color.FromHex("#8BD46E");
    private static readonly Color Red = Color.FromHex("#F0565B");
    private static readonly Color Yellow = Color.FromHex("#FFC83D");
    private static readonly Color Blue = Color.FromHex("#4AA8F0");
    /// <summary>
    /// The alpha of 0.85 lets a little of the car's own colour show through the ice laid over it.
    /// </summary>
    private static readonly Color Ice = new(0.75f, 0.92f, 1f, 0.85f);
    private static readonly Color Rope = Color.FromHex("#B07A3C");

    /// <summary>Every explanation, its pictures built under <paramref name="parent"/> and switched off.</summary>
    public static MechanicTutorialScriptableData Build(RectTransform parent)
    {
        // The count given with each mechanic has to match its draw method. All five methods treat
        // step 2 as the closing picture, which is why each count is 3.
        var data = new MechanicTutorialScriptableData();
        Add(data, parent, MechanicTutorialType.BombLevel, "Bomb Cars",
            "A bomb car counts down with every move. Park it before it reaches zero!", 3, Bomb);
        Add(data, parent, MechanicTutorialType.RopeLevel, "Tied Cars",
            "Two tied cars move together. Drive another car through the rope to cut them free.", 3, RopeFrame);
        Add(data, parent, MechanicTutorialType.TunnelLevel, "Tunnels",
            "Cars can drive through tunnels. Watch where they come out!", 3, Tunnel);
        Add(data, parent, MechanicTutorialType.EmergencyCall, "Emergency!",
            "The emergency car is on a call. Clear its way and park it before the countdown ends.", 3, Emergency);
        Add(data, parent, MechanicTutorialType.LockedIceCar, "Frozen Cars",
            "A frozen car cannot move. It thaws after three moves.", 3, Frozen);
        return data;
    }

    /// <summary>
    /// Steps run from 0 to count - 1, and draw must cope with each of them. A count of 4 for Bomb,
    /// for example, would reach step 3 and give a car at x = 70 with a badge reading 0 and a check
    /// mark.
    /// </summary>
    private static void Add(MechanicTutorialScriptableData data, RectTransform parent, MechanicTutorialType type, string title,
        string text, int count, Action<RectTransform, int> draw)
    {
        var entry = new MechanicTutorialDatas { TutorialType = type, Title = title, Description = text };
        for (var step = 0; step < count; step++)
        {
            // Steps count from 0 but names count from 1, so the first bomb picture is
            // BombLevelFrame1.
            var frame = Node($"{type}Frame{step + 1}", parent);
            Stretch(frame);
            var ground = Panel("Ground", frame, Grass, corners: 0.8f);
            Stretch(ground.RectTransform);
            var road = Panel("Road", frame, Asphalt, corners: 0.5f);
            // The road is 720 - 60 = 660 wide, leaving 30 of grass at either end, and 150 high, so
            // it covers y from -75 to 75. The draw methods rely on that band when they put cars on
            // the road or beside it.
            Centre(road.RectTransform, Vector2.Zero, new Vector2(Size.X - 60, 150));
            // Gives eight dashes, at -280, -200 and so on up to 280. With 44-wide dashes the gaps
            // are 36, and the last dash ends at 302, inside the road's edge at 330.
            for (var x = -280f; x <= 280f; x += 80f)
            {
                var dash = Panel("Dash", road.RectTransform, Lane, corners: 2f);
                Centre(dash.RectTransform, new Vector2(x, 0), new Vector2(44, 10));
            }
            // Runs after the ground and road exist, so that whatever it adds lies on top of them.
            draw(frame, step);
            // The frames of all mechanics fill the same parent and would cover one another if left
            // on. Whoever shows a picture has to switch that frame on and the previous one off.
            frame.SceneObject.SetActive(false);
            entry.MechanicSprites.Add(frame.SceneObject);
        }
        data.MechanicTutorialDatasList.Add(entry);
    }

    /// <summary>A car seen from above, pointing right; its body's rectangle is returned.</summary>
    private static RectTransform Car(RectTransform parent, Vector2 at, Color body, float angle = 0f)
    {
        // The glass and roof are children of the body and turn with it. Anything a caller hangs on
        // the returned rectangle is also placed from the car's middle and turned with the car.
        var car = Panel("Car", parent, body, corners: 1.6f);
        Centre(car.RectTransform, at, new Vector2(150, 84));
        // The angle comes in degrees and is converted to the radians the quaternion needs. 0
        // points right, 90 up and -90 down.
        car.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        Drop(car, 5f, 0.3f);
        var glass = Panel("Windshield", car.RectTransform, new Color(0.85f, 0.94f, 1f, 1f), corners: 2f);
        Centre(glass.RectTransform, new Vector2(26, 0), new Vector2(30, 64));
        var roof = Panel("Roof", car.RectTransform, new Color(1f, 1f, 1f, 0.22f), corners: 2f);
        Centre(roof.RectTransform, new Vector2(-14, 0), new Vector2(50, 60));
        return car.RectTransform;
    }

    /// <summary>
    /// The angle is in degrees as for Car: 0 points right, 180 left, -90 down. The position counts
    /// from the middle of the parent, which may be the frame or a car.
    /// </summary>
    private static void Arrow(RectTransform parent, Vector2 at, float angle = 0f)
    {
        var arrow = Icon("Move", parent, UIIcon.Arrow, Paper, 70);
        Centre(arrow.RectTransform, at, new Vector2(70, 70));
        arrow.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    /// <summary>
    /// When the parent is a car, the badge moves and turns with it. The cars that carry badges are
    /// drawn at angle 0, so their numbers stay upright.
    /// </summary>
    private static void Badge(RectTransform parent, Vector2 at, string text, Color color)
    {
        var badge = Image("Badge", parent, color, UISprites.Circle);
        Centre(badge.RectTransform, at, new Vector2(76, 76));
        Drop(badge, 4f, 0.3f);
        var label = Text("Count", badge.RectTransform, text, 44, Paper);
        Stretch(label.RectTransform);
    }

    /// <summary>
    /// At 170 by 104 the outline leaves 10 units on every side of a 150 by 84 car standing at the
    /// same point.
    /// </summary>
    private static void Spot(RectTransform parent, Vector2 at)
    {
        var spot = Image("Spot", parent, new Color(1f, 1f, 1f, 0.9f), UISprites.RoundedOutline);
        Centre(spot.RectTransform, at, new Vector2(170, 104));
    }

    /// <summary>
    /// The car stands at x = -200, then -110, then jumps to the spot at 250, while the badge reads
    /// 3, 2, 1. It is thus parked with one move left, and the badge turns from navy to the go
    /// colour.
    /// </summary>
    private static void Bomb(RectTransform frame, int step)
    {
        Spot(frame, new Vector2(250, 0));
        var x = step == 2 ? 250f : -200f + step * 90f;
        var car = Car(frame, new Vector2(x, 0), Red);
        Badge(car, new Vector2(0, 70), (3 - step).ToString(System.Globalization.CultureInfo.InvariantCulture), step == 2 ? Go : NavyDeep);
        // The car's nose is 75 from its middle and the arrow is 70 wide, so an offset of 130
        // leaves a gap of 20 between them.
        if (step < 2) Arrow(frame, new Vector2(x + 130, 0));
        else Icon("Check", frame, UIIcon.Check, Go, 90).RectTransform.AnchoredPosition = new Vector2(250, 120);
    }

    /// <summary>
    /// The cutting car starts above the road at y = 150, crosses the rope at y = 20, and ends below
    /// at y = -150. In that last step the rope is in two pieces and the tied cars are shifted 10
    /// apart from the centre line, one up and one down.
    /// </summary>
    private static void RopeFrame(RectTransform frame, int step)
    {
        var left = Car(frame, new Vector2(-200, step == 2 ? 10 : 0), Blue);
        var right = Car(frame, new Vector2(200, step == 2 ? -10 : 0), Yellow);
        if (step < 2)
        {
            // The cars at -200 and 200 reach 75 inwards, so their inner ends are at -125 and 125,
            // and a 250-long rope just spans the gap.
            var rope = Panel("Rope", frame, Rope, corners: 3f);
            Centre(rope.RectTransform, Vector2.Zero, new Vector2(250, 12));
        }
        else
        {
            // The side value mirrors one piece into the other: -1 gives (-95, -20) turned by -0.5
            // and 1 gives (95, 20) turned by 0.5. These turns are radians, about 29 degrees,
            // unlike the degrees that Car and Arrow take.
            foreach (var side in new[] { -1f, 1f })
            {
                var piece = Panel("RopeEnd", frame, Rope, corners: 3f);
                Centre(piece.RectTransform, new Vector2(side * 95, side * 20), new Vector2(70, 12));
                piece.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f);
            }
            // The arrows hang on the cars, so -130 and 130 count from each car's middle and land
            // beyond its outer end.
            Arrow(left, new Vector2(-130, 0), 180f);
            Arrow(right, new Vector2(130, 0));
        }
        // The cutter comes down across the road.
        var cutter = Car(frame, new Vector2(0, step == 0 ? 150 : step == 1 ? 20 : -150), Go, -90f);
        if (step == 0) Arrow(frame, new Vector2(0, 60), -90f);
        _ = cutter;
    }

    /// <summary>
    /// The car's x is -220, 0 and 220. The tunnel covers -100 to 100, so a car reaching 75 either
    /// way stands clear of it in the first and last step.
    /// </summary>
    private static void Tunnel(RectTransform frame, int step)
    {
        var x = -220f + step * 220f;
        var car = Car(frame, new Vector2(x, 0), Blue);
        // The tunnel covers the middle of the road; a car inside shows only as a shadow through its roof.
        var tunnel = Panel("Tunnel", frame, Color.FromHex("#8A6A4A"), corners: 1f);
        Centre(tunnel.RectTransform, Vector2.Zero, new Vector2(200, 190));
        Drop(tunnel, 6f, 0.35f);
        var mouth = Panel("Mouth", tunnel.RectTransform, Color.FromHex("#2B2D42"), corners: 1f);
        // Mouth and exit sit at the middle of the tunnel's left and right edges and are 150 high,
        // the same as the road.
        Place(mouth.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(30, 150));
        var exit = Panel("Exit", tunnel.RectTransform, Color.FromHex("#2B2D42"), corners: 1f);
        Place(exit.RectTransform, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(30, 150));
        // In the middle step the car stands at the tunnel's centre and is switched off altogether,
        // so just the tunnel and the arrow tell where it is. The arrow is lifted to y = 120 for
        // this step, off the road.
        if (step == 1) car.SceneObject.SetActive(false);
        Arrow(frame, new Vector2(x + 130, step == 1 ? 120 : 0));
    }

    /// <summary>
    /// First a yellow car blocks the way and the badge reads 10; then that car has moved up, an
    /// arrow shows the way and the badge reads 7; last the emergency car is on its spot with a
    /// check mark and no countdown.
    /// </summary>
    private static void Emergency(RectTransform frame, int step)
    {
        Spot(frame, new Vector2(250, 0));
        var x = step == 2 ? 250f : -200f;
        var car = Car(frame, new Vector2(x, 0), Paper);
        var stripe = Panel("Stripe", car, Red, corners: 1f);
        Centre(stripe.RectTransform, new Vector2(-20, 0), new Vector2(20, 84));
        // Alternates with the step, red, blue, red, so the siren seems to flash as the pictures
        // change.
        var siren = Image("Siren", car, step % 2 == 0 ? Red : Blue, UISprites.Circle);
        Centre(siren.RectTransform, new Vector2(-14, 0), new Vector2(30, 30));
        var glow = Image("Glow", car, new Color(1f, 0.3f, 0.3f, 0.45f), UISprites.Glow);
        Centre(glow.RectTransform, new Vector2(-14, 0), new Vector2(140, 140));
        if (step == 0)
        {
            // Turned by 90 degrees, the car takes 150 in height, exactly the road's height, so it
            // blocks the whole way. In the later steps it stands at y = 150 and its lower end just
            // touches the road's edge at 75.
            Car(frame, new Vector2(60, 0), Yellow, 90f);
            Badge(frame, new Vector2(-200, 120), "10", Alarm);
        }
        else if (step == 1)
        {
            Car(frame, new Vector2(60, 150), Yellow, 90f);
            Arrow(frame, new Vector2(-60, 0));
            Badge(frame, new Vector2(-200, 120), "7", Alarm);
        }
        else
        {
            Car(frame, new Vector2(60, 150), Yellow, 90f);
            Icon("Check", frame, UIIcon.Check, Go, 90).RectTransform.AnchoredPosition = new Vector2(250, 120);
        }
    }

    /// <summary>
    /// The frozen car keeps x = -120 for two steps and is at 40, without ice, in the third. The
    /// yellow car is on the road at first, then above it at y = 150, which stands for the moves
    /// that thaw the ice.
    /// </summary>
    private static void Frozen(RectTransform frame, int step)
    {
        var car = Car(frame, new Vector2(step == 2 ? 40 : -120, 0), Violet);
        if (step < 2)
        {
            var ice = Panel("Ice", car, Ice, corners: 1.4f);
            // A positive inset shrinks a stretched rectangle, so -14 makes the ice stick out 14
            // past the car on all sides.
            Stretch(ice.RectTransform, -14);
            var shine = Panel("Shine", ice.RectTransform, new Color(1f, 1f, 1f, 0.7f), corners: 3f);
            Centre(shine.RectTransform, new Vector2(-40, 20), new Vector2(60, 12));
            // Three steps can't show every count, so the badge goes from 3 straight to 1 and the
            // thawed picture follows.
            Badge(car, new Vector2(0, 80), step == 0 ? "3" : "1", SkyDeep);
            Icon("Lock", frame, UIIcon.Lock, Paper, 70).RectTransform.AnchoredPosition = new Vector2(-120, -120);
        }
        else Arrow(frame, new Vector2(170, 0));
        // Other cars moving are what thaws it.
        Car(frame, new Vector2(220, step == 0 ? 0 : 150), Yellow, step == 0 ? 0f : 90f);
    }
}
