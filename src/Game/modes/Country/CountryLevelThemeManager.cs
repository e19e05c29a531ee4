using System.Collections;
using System.Numerics;
using Engine;
using Engine.Cameras;

namespace Game;

/// <summary>
/// Gives a country level its city's look: the city's environment in place of the game's ground and scenery, the
/// default line and spot, and the city's establishing camera blending to the board; restores the player's own
/// themes when the country level is left. The city's look is never written to the player's record.
/// </summary>
public class CountryLevelThemeManager : Behaviour
{
    public static readonly Vector3 LoweredGround = new(0f, -2f, 0f);
    public static readonly Vector3 GroundPosition = new(0f, -0.11f, 0f);

    [SerializeField] private SceneObject? _ground;
    [SerializeField] private SceneObject? _surroundings;
    [SerializeField] private CameraBrain? _brain;

    private readonly List<CountryThemeTemplate> _countryThemeTemplates = [];
    private readonly List<CountryLevelThemeData> _countryEnvironmentThemeDatas = [];
    private SceneObject? _activeEnvironment;
    private SceneObject? _cityCamera;
    private CountryThemeShield? _shield;
    private Vector3 _groundHome = GroundPosition;
    private Routine? _camWait;
    private CameraBlend? _blendBefore;
    private bool _subscribed;

    /// <summary>The city's environment now shown, or none.</summary>
    public SceneObject? ActiveEnvironment => _activeEnvironment;

    public SceneObject? CityCamera => _cityCamera;

    public IReadOnlyList<CountryLevelThemeData> PlacedThemes => _countryEnvironmentThemeDatas;

    /// <summary>A country level shows the city's look now.</summary>
    public bool IsCityLookOn => _shield is not null;

    public void SetSceneReferences(SceneObject? ground, SceneObject? surroundings, CameraBrain? brain, IEnumerable<CountryThemeTemplate> templates)
    {
        _ground = ground;
        _surroundings = surroundings;
        _brain = brain;
        if (ground is not null) _groundHome = ground.Transform.Position;
        _countryThemeTemplates.Clear();
        _countryThemeTemplates.AddRange(templates);
    }

    /// <summary>Follows the game state, once however often it is installed.</summary>
    public void Install()
    {
        if (_subscribed) return;
        _subscribed = true;
        GameStateManager.OnStateChanged.SubscribeOnce += OnGameStateChanged;
    }

    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.CountryView) EnterCity();
        else if (_shield is not null) LeaveCity();
    }

    private void EnterCity()
    {
        CheckTheme();
        if (_ground is { } ground && ground) ground.Transform.Position = LoweredGround;
        if (_surroundings is { } surroundings && surroundings) surroundings.SetActive(false);
        // The next level of the same run keeps what was remembered at the first: the player's own themes.
        if (_shield is null)
        {
            _shield = new CountryThemeShield(ThemeProgress.Record);
            ThemeProgress.Record = _shield;
        }
        if (ThemeManager.Instance is { } themes && themes)
        {
            themes.ChangeParkingLineTheme(ThemeManager.Themes.DefaultParkingLine);
            themes.ChangeParkingSpotTheme(ThemeManager.Themes.DefaultParkingSpot);
            themes.ChangeEnvironmentTheme(ThemeManager.Themes.DefaultMode);
        }
    }

    private void LeaveCity()
    {
        var player = _shield!.Player;
        ThemeProgress.Record = player;
        _shield = null;
        if (ThemeManager.Instance is { } themes && themes)
        {
            themes.ChangeEnvironmentTheme(player.EnvironmentTheme);
            themes.ChangeParkingLineTheme(player.ParkingLineTheme);
            themes.ChangeParkingSpotTheme(player.ParkingSpotTheme);
        }
        if (_camWait is not null) StopCoroutine(_camWait);
        _camWait = null;
        RestoreBlend();
        if (_cityCamera is { } cam && cam) cam.SetActive(false);
        _cityCamera = null;
        if (_ground is { } ground && ground) ground.Transform.Position = _groundHome;
        if (_surroundings is { } surroundings && surroundings) surroundings.SetActive(true);
        if (_activeEnvironment is { } environment && environment) environment.SetActive(false);
        _activeEnvironment = null;
    }

    /// <summary>Shows the current city's environment, spawning it the first time, and starts its camera.</summary>
    public void CheckTheme()
    {
        var city = LevelManager.CountryLevelType;
        if (_activeEnvironment is { } shown && shown)
        {
            if (_countryEnvironmentThemeDatas.Exists(t => t.LevelType == city && ReferenceEquals(t.CountryEnvironmentObject, shown))) return;
            shown.SetActive(false);
        }
        var placed = _countryEnvironmentThemeDatas.Find(t => t.LevelType == city && t.CountryEnvironmentObject);
        if (placed is not null)
        {
            placed.CountryEnvironmentObject!.SetActive(true);
            _activeEnvironment = placed.CountryEnvironmentObject;
            _cityCamera = placed.Camera;
        }
        else
        {
            SpawnTheme(city);
        }
        if (_cityCamera is not { } camera || !camera) return;
        if (_brain is { } brain && brain)
        {
            _blendBefore ??= brain.DefaultBlend;
            brain.DefaultBlend = CameraBlend.Cut;
        }
        camera.SetActive(true);
        if (_camWait is not null) StopCoroutine(_camWait);
        _camWait = StartCoroutine(CamWait());
    }

    public void SpawnTheme(CountryLevelsType city)
    {
        var template = _countryThemeTemplates.Find(t => t.LevelType == city);
        if (template is null) return;
        var data = template.Spawn(Transform);
        if (data.CountryEnvironmentObject is not { } environment) return;
        environment.Name = city.ToString();
        environment.SetActive(true);
        _activeEnvironment = environment;
        _cityCamera = data.Camera;
        _countryEnvironmentThemeDatas.Add(data);
    }

    // The city's camera opens the level, then hands over to the board camera.
    private IEnumerator CamWait()
    {
        yield return new WaitForSeconds(0.25f);
        if (_brain is { } brain && brain) brain.DefaultBlend = new CameraBlend(BlendStyle.EaseIn, 1.5f);
        yield return new WaitForSeconds(0.25f);
        if (_cityCamera is { } camera && camera) camera.SetActive(false);
        yield return new WaitForSeconds(2f);
        if (GameStateManager.CurrentState == GameState.CountryView) RestoreBlend();
        _camWait = null;
    }

    // The game's own blend comes back once the city's opening shot is over.
    private void RestoreBlend()
    {
        if (_blendBefore is { } blend && _brain is { } brain && brain) brain.DefaultBlend = blend;
        _blendBefore = null;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameStateManager.OnStateChanged -= OnGameStateChanged;
        if (_shield is not null) ThemeProgress.Record = _shield.Player;
        _shield = null;
        base.OnDestroy();
    }
}
