using Engine;
using Engine.DI;
using Engine.UI;
using R3;

namespace Game;

/// <summary>
/// The heads-up display shared by the boss, bonus and emergency screens: the level title on every visibility change
/// and the move count, which pulses after every move.
/// </summary>
public abstract class TimedModeView : ViewBase
{
    [SerializeField] protected Label? _levelText;
    [SerializeField] protected Label? _moveText;
    [SerializeField] protected LevelTimerHandlerReferenceData _levelTimerHandlerReferenceData = new();
    [SerializeField] private SceneObject? _boosterBar;

    private MovePulse? _pulse;
    private IDisposable? _moveSubscription;
    private bool _wired;

    /// <summary>The clock's widgets and the back button.</summary>
    public LevelTimerHandlerReferenceData TimerParts => _levelTimerHandlerReferenceData;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(TimedViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _levelText = parts.LevelText;
        _moveText = parts.MoveText;
        _levelTimerHandlerReferenceData = parts.Timer;
        _boosterBar = parts.BoosterBar;
    }

    /// <summary>Run by the container after the base injection: reads the mode's configuration and follows the move count.</summary>
    [Inject]
    public void OnInject(LevelManager? levelManager = null)
    {
        LoadConfig();
        if (_wired) return;
        _wired = true;
        _moveSubscription = LevelManager.MoveCount.Skip(1).Subscribe(this, static (count, view) => view.MoveCountChanged(count));
        if (_moveText is { } text) _pulse = new MovePulse(text);
        Wire();
    }

    /// <summary>Loads the mode's configuration record.</summary>
    protected abstract void LoadConfig();

    /// <summary>Subscribes the screen's own buttons, once.</summary>
    protected virtual void Wire()
    {
    }

    /// <summary>The title as the record stands now.</summary>
    protected abstract string Title { get; }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        if (_levelText is { } title) title.Text = Title;
        _pulse?.Cancel();
        // Switched on with the screen, so the bar lays its tiles out for the screen it meets.
        _boosterBar?.SetActive(visible);
        if (visible)
        {
            if (_moveText is { } moves) moves.Text = LevelView.MoveText(LevelManager.MoveCount.Value);
            Shown();
        }
        else
        {
            Hidden();
            _pulse?.Pause();
        }
    }

    /// <summary>The screen became visible.</summary>
    protected abstract void Shown();

    /// <summary>The screen went; a clock it showed goes with it.</summary>
    protected virtual void Hidden() => LevelTimerHandler.Hide();

    private void MoveCountChanged(int count)
    {
        if (_moveText is { } text) text.Text = LevelView.MoveText(count);
        _pulse?.Bounce();
    }

    protected override void OnDestroy()
    {
        _moveSubscription?.Dispose();
        _pulse?.Dispose();
        base.OnDestroy();
    }
}
