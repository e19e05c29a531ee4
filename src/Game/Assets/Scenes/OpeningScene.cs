using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Installers;
using Game.Assets.Environments;
using Game.Assets.Sounds;
using Game.Assets.Vehicles;
using Game.Installers;
using Game.Network;
using Game.UI;
using Helpers.SceneSystem;
using LevelSystem;

namespace Game.Assets.Scenes;

/// <summary>
/// The scene the game opens on: the opening screen (title, a car on a strip of road, the loading bar and the build
/// line, and the update prompt over it), the network clock, the toast and the fade canvas that live for the whole run, and the scene's installer.
/// </summary>
public static class OpeningScene
{
    public const string Name = nameof(MavoScene.Opening);

    /// <summary>The opening screen sits under the toast and the fade, above nothing else.</summary>
    public const int SortingOrder = 10;

    public static readonly Color Sky = Color.FromHex("#4EA8DE");
    public static readonly Color SkyLow = Color.FromHex("#8FD3F4");
    public static readonly Color Road = Color.FromHex("#5B6270");
    public static readonly Color Grass = Color.FromHex("#7BC86C");
    public static readonly Color Paper = Color.White;
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Track = Color.FromHex("#E3E7EF");
    public static readonly Color Fill = Color.FromHex("#FFC43D");
    public static readonly Color CarBody = Color.FromHex("#F25C54");

    /// <summary>The opening screen's design size: the reference canvas less a banner's room.</summary>
    public static readonly Vector2 ContentSize = new(1080, 1840);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;

        var clock = new SceneObject("InternetConnection").AddComponent<InternetConnection>();
        var toast = InfoTextPrefab.Create();
        var fade = BuildFade();
        BuildScreen();

        var contextObject = new SceneObject("SceneContext");
        var context = contextObject.AddComponent<SceneContext>();
        var installer = contextObject.AddComponent<OpeningInstaller>();
        installer.SetSceneReferences(new OpeningInstallerParts
        {
            InternetConnection = clock,
            InfoText = toast,
            TransitionCanvas = fade,
            SoundBanks = GameSoundBank.BankNames,
        });
        context.Installers.Add(installer);
    }

    /// <summary>Builds the opening screen's canvas and its view.</summary>
    public static OpeningView BuildScreen()
    {
        // The sky fills the whole screen; the screen's own canvas keeps its content clear of the banner strip.
        var backdrop = ScreenKit.Canvas("OpeningBackdrop", SortingOrder - 1).Transform;
        var sky = ScreenKit.Image("Background", backdrop, Sky);
        ScreenKit.Stretch(sky.RectTransform);
        var low = ScreenKit.Image("LowSky", backdrop, SkyLow);
        low.RectTransform.AnchorMin = Vector2.Zero;
        low.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        low.RectTransform.OffsetMin = Vector2.Zero;
        low.RectTransform.OffsetMax = Vector2.Zero;

        var root = ScreenKit.Canvas("OpeningCanvas", SortingOrder);
        // Laid out on the reference canvas less room for a banner, and scaled down to whatever window it meets.
        var t = ScreenKit.Fit("Content", root.Transform, ContentSize);
        foreach (var (x, y, w) in new[] { (-330f, 820f, 260f), (300f, 760f, 200f), (-60f, 860f, 150f) })
        {
            var cloud = ScreenKit.Image("Cloud", t, new Color(1f, 1f, 1f, 0.55f), UISprites.RoundedRect);
            ScreenKit.Place(cloud.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, w * 0.34f));
        }

        BuildRoad(t);

        var title = ScreenKit.Text("Title", t, "Slotwise!", 168, Paper, bold: true);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(6, -8);
        ScreenKit.Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 560), new Vector2(1000, 240));
        var tagline = ScreenKit.Text("Tagline", t, "Tap a car. Park them all.", 58, Paper);
        ScreenKit.Place(tagline.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(1000, 90));

        var panel = ScreenKit.Image("LoadingPanel", t, Paper, UISprites.RoundedRect);
        ScreenKit.Place(panel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(820, 210));
        panel.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -10);
        var loading = ScreenKit.Text("LoadingText", panel.RectTransform, "Loading your parking lot…", 46, Ink, bold: true);
        ScreenKit.Place(loading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(760, 70));
        var track = ScreenKit.Image("Track", panel.RectTransform, Track, UISprites.RoundedRect);
        track.PixelsPerUnitMultiplier = 2f;
        ScreenKit.Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(720, 52));
        var fill = ScreenKit.Image("Fill", track.RectTransform, Fill, UISprites.RoundedRect);
        fill.PixelsPerUnitMultiplier = 2f;
        ScreenKit.Stretch(fill.RectTransform);
        var bar = fill.SceneObject.AddComponent<MavoSlider>();

        var build = ScreenKit.Text("BuildInfo", t, "", 34, new Color(1f, 1f, 1f, 0.8f));
        ScreenKit.Place(build.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1000, 60));

        var view = root.AddComponent<OpeningView>();
        view.SetSceneReferences(new OpeningViewParts { LoadingBar = bar, BuildInfoText = build });
        view.SetEarlyPreloadSteps(EarlyPreloadSteps());
        view.SetPreloadSteps(PreloadSteps());
        view.SetUpdatePopup(Popups.UpdatePopupScreen.Build());
        return view;
    }

    // What every board is made of, whoever plays: none of it reads the progress, so it runs before that is loaded;
    // the work the progress steers follows on a guess.
    private static IEnumerable<Action> EarlyPreloadSteps()
    {
        // Registered once: registering again would drop the templates built since.
        yield return static () =>
        {
            if (!Resources.IsRegistered(Trails.ResourcePath)) ThemeContent.Register();
        };
        // The board's own templates: the level object and the piece every car stands on.
        yield return static () => Resources.LoadPrefab(LevelSystemLoader.LevelPrefabResourcesPath);
        yield return static () => Resources.LoadPrefab(LevelSystemLoader.PuzzlePieceResourcesPath);
        yield return GameScenePreload.ListEnvironments;
        // What the progress steers, on a guess at it (the save read ahead, or a new player's): the steps after the
        // load find it made when the guess holds.
        yield return GameScenePreload.GuessCarTemplates;
        yield return GameScenePreload.GuessFirstLevelTemplates;
        yield return GameScenePreload.GuessBoardCopies;
    }

    // What the game scene's first frame shows: the player's own car pack, the packs and obstacles of the player's
    // level, and the environment (the progress is loaded by the time these run). Other packs and grounds are
    // made when first worn.
    private static IEnumerable<Action> PreloadSteps()
    {
        yield return static () => _ = GameScenePreload.StartReadingSceneConfigs();
        yield return static () => VehicleAssets.LoadTemplates(ThemeProgress.Record.CarTheme);
        yield return GameScenePreload.LoadFirstLevelTemplates;
        yield return GameScenePreload.WarmBoardCopies;
        yield return GameScenePreload.PrepareEnvironments;
        yield return GameScenePreload.UploadChosenGround;
        yield return GameScenePreload.UploadBoardMeshes;
    }

    // A strip of road with a parking bay and a car about to pull in: what the game is about, at a glance.
    private static void BuildRoad(Transform parent)
    {
        var grass = ScreenKit.Image("Grass", parent, Grass);
        ScreenKit.Place(grass.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(ContentSize.X, 520));
        // Square ends: on a portrait screen the road runs from edge to edge.
        var road = ScreenKit.Image("Road", parent, Road);
        ScreenKit.Place(road.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(ContentSize.X, 380));
        for (var i = 0; i < 5; i++)
        {
            var dash = ScreenKit.Image("Dash", road.RectTransform, new Color(1f, 1f, 1f, 0.85f), UISprites.RoundedRect);
            ScreenKit.Place(dash.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-480 + i * 240, -120), new Vector2(120, 18));
        }
        for (var i = 0; i < 4; i++)
        {
            var line = ScreenKit.Image("BayLine", road.RectTransform, Paper, UISprites.RoundedRect);
            ScreenKit.Place(line.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-90 + i * 180, 80), new Vector2(14, 190));
        }
        var spot = ScreenKit.Image("Spot", road.RectTransform, Fill, UISprites.RoundedOutline);
        ScreenKit.Place(spot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(140, 170));
        // The path the car will take into the bay, as the board draws it.
        foreach (var (x, y) in new[] { (-150f, -40f), (-100f, -30f), (-55f, -10f), (-22f, 20f), (-4f, 55f) })
        {
            var dot = ScreenKit.Image("PathDot", road.RectTransform, new Color(1f, 1f, 1f, 0.9f), UISprites.Circle);
            dot.Type = ImageType.Simple;
            ScreenKit.Place(dot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(22, 22));
        }

        var car = ScreenKit.Node("Car", road.RectTransform);
        ScreenKit.Place(car, new Vector2(0.5f, 0.5f), new Vector2(-330, -40), new Vector2(300, 150));
        foreach (var x in new[] { -85f, 85f })
        {
            var wheel = ScreenKit.Image("Wheel", car, Color.FromHex("#222831"), UISprites.Circle);
            wheel.Type = ImageType.Simple;
            ScreenKit.Place(wheel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, -48), new Vector2(74, 74));
        }
        var body = ScreenKit.Image("Body", car, CarBody, UISprites.RoundedRect);
        ScreenKit.Place(body.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(300, 96));
        body.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -6);
        var cabin = ScreenKit.Image("Cabin", car, Color.Lerp(CarBody, Color.White, 0.35f), UISprites.RoundedRect);
        ScreenKit.Place(cabin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-10, 52), new Vector2(170, 74));
        var window = ScreenKit.Image("Window", car, Color.FromHex("#BFE6FF"), UISprites.RoundedRect);
        ScreenKit.Place(window.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-10, 52), new Vector2(130, 46));
    }

    private static TransitionCanvas BuildFade()
    {
        var root = ScreenKit.Canvas("TransitionCanvas", 31000);
        var image = ScreenKit.Image("Fade", root.Transform, new Color(0f, 0f, 0f, 1f), raycast: true);
        ScreenKit.Stretch(image.RectTransform);
        return root.AddComponent<TransitionCanvas>();
    }
}
