using Engine;
using Engine.DI;
using Game.Signals.Helpers;
using Helpers.ObjectAutomationSystem;
using MavoTweening;
using Plugins.MavoTweening;
using R3;

namespace Game;

/// <summary>The base of every state screen: shows itself when the game enters its state and hides in any other.</summary>
public abstract class ViewBase : MavoCanvas
{
    /// <summary>The screen's show and hide animation, assigned in the scene.</summary>
    [SerializeField] public TweenAnimation tweenAnimation = new();

    /// <summary>Mirrors every visibility change, notifying even when the value is unchanged.</summary>
    public ReactiveProperty<bool> ReactiveVisible { get; }

    /// <summary>Set after the first completed show animation.</summary>
    protected bool isTweenAnimationInitialized;

    private bool _isSubscribed;
    private bool _isVisibilitySet;

    protected ViewBase()
    {
        ReactiveVisible = new ReactiveProperty<bool>(false);
    }

    /// <summary>The state that the screen owns.</summary>
    public abstract GameState GameState { get; }

    /// <summary>Run by the container: starts following the game state and activates the screen.</summary>
    [Inject]
    public void OnInject()
    {
        if (!_isSubscribed)
        {
            GameStateManager.OnStateChanged += OnStateChanged;
            _isSubscribed = true;
        }
        SetActive(true);
    }

    /// <summary>Visible only once a visibility has been set, so a screen left shown in the scene still shows on its first state.</summary>
    public override bool IsVisible => _isVisibilitySet && base.IsVisible;

    public override void SetVisibility(bool visible)
    {
        _isVisibilitySet = true;
        base.SetVisibility(visible);
        ReactiveVisible.OnNext(visible);
    }

    /// <summary>Makes the screen visible, then plays its show animation with interface input blocked.</summary>
    public virtual async Task ShowWithTweenAnimation()
    {
        SetVisibility(true);
        RaycastBlockSignalHelper.BlockRaycasts(this);
        try
        {
            await tweenAnimation.PlayShowAnimation();
        }
        finally
        {
            RaycastBlockSignalHelper.UnblockRaycasts(this);
        }
        if (isTweenAnimationInitialized) return;
        isTweenAnimationInitialized = true;
        tweenAnimation.ForceInitialize(true);
    }

    /// <summary>Plays the hide animation with interface input blocked, then makes the screen invisible.</summary>
    public virtual async Task HideWithTweenAnimation()
    {
        RaycastBlockSignalHelper.BlockRaycasts(this);
        try
        {
            await tweenAnimation.PlayHideAnimation();
        }
        finally
        {
            RaycastBlockSignalHelper.UnblockRaycasts(this);
        }
        SetVisibility(false);
    }

    /// <summary>Shows the screen for its own state and hides it for any other; animates only when its canvas is on.</summary>
    public virtual void OnStateChanged(GameState state)
    {
        var canvasEnabled = Canvas is { } canvas && canvas.Enabled;
        if (state == GameState)
        {
            if (IsVisible) return;
            if (canvasEnabled) SetVisibility(true);
            else _ = ShowWithTweenAnimation();
        }
        else if (IsVisible)
        {
            if (canvasEnabled) _ = HideWithTweenAnimation();
            else SetVisibility(false);
        }
    }

    protected override void OnDestroy()
    {
        GameStateManager.OnStateChanged -= OnStateChanged;
        _isSubscribed = false;
        base.OnDestroy();
    }
}
