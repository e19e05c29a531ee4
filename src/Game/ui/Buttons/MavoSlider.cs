using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>A fill bar: the fill image's right edge is pulled in to show a value from 0 to 1.</summary>
public class MavoSlider : Behaviour
{
    [SerializeField] private float _sliderWidth;
    [SerializeField] private RectTransform? _rectTransform;
    [SerializeField] private float _value;

    /// <summary>Called with the clamped value after every <see cref="SetValue"/>.</summary>
    public Action<float>? OnValueChanged;

    /// <summary>The full width of the fill, measured at the last <see cref="OnInitialize"/>.</summary>
    public float SliderWidth => _sliderWidth;

    /// <summary>Caches the rect transform, resets its right offset and measures the full width.</summary>
    public void OnInitialize()
    {
        _rectTransform ??= Transform as RectTransform
                           ?? throw new InvalidOperationException(Name + " must carry a rect transform.");
        _rectTransform.OffsetMax = new Vector2(0f, _rectTransform.OffsetMax.Y);
        _sliderWidth = _rectTransform.Rect.Width;
    }

    public void SetValue(float value)
    {
        // Measured again every time, so the bar follows layout changes.
        OnInitialize();
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        SceneObject.SetActive(v > 0f);
        var rect = _rectTransform!;
        rect.OffsetMax = new Vector2(-(1f - v) * _sliderWidth, rect.OffsetMax.Y);
        _value = v;
        OnValueChanged?.Invoke(v);
    }

    public float GetValue() => _value;
}
