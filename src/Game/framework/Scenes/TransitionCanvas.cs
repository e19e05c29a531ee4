using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Helpers.Extensions;

namespace Helpers.SceneSystem;

/// <summary>A full-screen image that fades in before a scene load and out after it.</summary>
public class TransitionCanvas : Behaviour
{
    [SerializeField] private float _animationDuration = 0.2f;

    private Image? _image;
    private Tween? _anim;

    /// <summary>Raised after a fade-out completes, before the canvas is deactivated.</summary>
    public event Action? OnHideCompleted;

    /// <summary>The fade under way, if any.</summary>
    public Tween? Animation => _anim is { IsActive: true } t ? t : null;

    public Image? Image => _image;

    public float AnimationDuration => _animationDuration;

    [Inject]
    public void OnInstaller()
    {
        DontDestroyOnLoad(SceneObject);
        SceneObject.SetActive(false);
        _image = GetComponentInChildren<Image>(true);
    }

    public TransitionCanvas SetDuration(float duration)
    {
        _animationDuration = duration;
        return this;
    }

    /// <summary>Fades the image in from transparent; a fade under way is cut short without its callbacks.</summary>
    public void Show(Action? onComplete = null)
    {
        _image ??= GetComponentInChildren<Image>(true);
        if (_image is { } image && image) image.SetAlpha(0f);
        SceneObject.SetActive(true);
        _anim?.Kill();
        _anim = Fade(1f).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Fades the image out, then deactivates the canvas; a fade under way is cut short without its callbacks.</summary>
    public void Hide(Action? onComplete = null)
    {
        _anim?.Kill();
        _anim = Fade(0f).OnComplete(() =>
        {
            onComplete?.Invoke();
            OnHideCompleted?.Invoke();
            if (!IsDestroyed) SceneObject.SetActive(false);
        });
    }

    private Tween Fade(float alpha)
    {
        var image = _image;
        if (image is null || !image)
            return Tweens.Float(0f, 1f, _animationDuration, static _ => { }).SetUpdate(true).SetLink(this);
        return Tweens.FadeTo(() => image.Color, c => image.Color = c, alpha, _animationDuration).SetUpdate(true).SetTarget(image).SetLink(this);
    }
}
