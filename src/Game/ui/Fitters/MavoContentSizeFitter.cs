using Engine;
using Engine.UI;
using Game.PopupSystem;
using Helpers.MavoEvents;

namespace Game.UI;

/// <summary>
/// A content-size fitter that lays itself out again three frames after it is asked to: by a popup that changed
/// its content, by a fitter below it that has just finished, or when its object is shown again. Finishing raises
/// <see cref="OnRefresh"/>, which starts the refresh of every fitter above it, so a nested layout settles from the
/// inside out.
/// </summary>
public class MavoContentSizeFitter : ContentSizeFitter
{
    /// <summary>Frames a refresh waits with the fitter off, so the content below has laid itself out first.</summary>
    public const int RefreshDelayFrames = 3;

    /// <summary>Raised at the end of every refresh.</summary>
    public MavoEvent OnRefresh = new();

    private readonly List<MavoContentSizeFitter> _fittersBelow = [];
    private bool _wasHidden;

    protected override void Awake()
    {
        PopupBase.OnNeedRefreshLayout.SubscribeOnce += Refresh;
        foreach (var fitter in GetComponentsInChildren<MavoContentSizeFitter>(includeInactive: true))
        {
            if (ReferenceEquals(fitter, this)) continue;
            fitter.OnRefresh.SubscribeOnce += Refresh;
            _fittersBelow.Add(fitter);
        }
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only a shown object counts: the fitter's own switch-off during a refresh leaves its object active.
        if (!_wasHidden) return;
        _wasHidden = false;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _wasHidden = !SceneObject.ActiveInHierarchy;
    }

    protected override void OnDestroy()
    {
        // The popup event outlives every fitter; a dead listener on it would stop the listeners after it.
        PopupBase.OnNeedRefreshLayout -= Refresh;
        foreach (var fitter in _fittersBelow)
            if (fitter is not null) fitter.OnRefresh -= Refresh;
        _fittersBelow.Clear();
        base.OnDestroy();
    }

    /// <summary>Switches the fitter off, and three frames later on again with its layout applied at once; returns at once.</summary>
    public void Refresh()
    {
        if (IsDestroyed) return;
        _ = RefreshAfterDelay();
    }

    private async Task RefreshAfterDelay()
    {
        try
        {
            Enabled = false;
            await FrameTask.DelayFrame(RefreshDelayFrames, DestroyCancellationToken);
            Enabled = true;
            SetLayoutHorizontal();
            SetLayoutVertical();
            OnRefresh.SafeInvoke();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
