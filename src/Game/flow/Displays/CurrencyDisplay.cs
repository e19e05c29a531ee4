using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers.Extensions;
using Helpers.ObjectAutomationSystem;

namespace Game.Displays;

/// <summary>A counter on screen that rolls to a new amount or shows a plain text.</summary>
public class CurrencyDisplay : UiElement
{
    /// <summary>How long a roll to a new amount takes, in seconds.</summary>
    public const float RollDuration = 0.5f;

    [SerializeField] private Label? _currencyText;
    [SerializeField] private float _animDuration = 0.7f;
    private int _currentAmount;
    private Tween? _currencyTween;

    /// <summary>The text the amounts are shown in.</summary>
    public Label? CurrencyText { get => _currencyText; set => _currencyText = value; }

    /// <summary>The amount last set.</summary>
    public int CurrentAmount => _currentAmount;

    /// <summary>Rolls the text from the amount last set to this one.</summary>
    public virtual void SetCurrencyText(int amount)
    {
        var previous = _currentAmount;
        _currentAmount = amount;
        _currencyTween?.Kill();
        _currencyTween = Tweens.Int(previous, amount, RollDuration, v => ShowText(v.ReturnWithUnit(2))).SetLink(this);
    }

    /// <summary>Stops any roll and shows the amount at once; the next roll starts from it.</summary>
    public void ShowAmount(int amount)
    {
        _currencyTween?.Kill();
        _currencyTween = null;
        _currentAmount = amount;
        ShowText(amount.ReturnWithUnit(2));
    }

    /// <summary>Stops any roll and shows the text at once.</summary>
    public void SetCurrencyText(string text)
    {
        _currencyTween?.Kill();
        _currencyTween = null;
        ShowText(text);
    }

    /// <summary>Counts from start to end over the display's animation time after a delay, then calls back.</summary>
    public System.Collections.IEnumerator Animate(int start, int end, Action? callback, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var duration = _animDuration;
        var elapsed = 0f;
        while (duration > 0f && elapsed < duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            SetCurrencyText((int)(start + (end - start) * t));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetCurrencyText(end);
        callback?.Invoke();
    }

    /// <summary>A hidden counter is switched off with its object, as the screens expect of it.</summary>
    protected override void OnObjectVisibilityChangedImplementation(bool visible) => SetActive(visible);

    protected override void OnDestroy()
    {
        _currencyTween?.Kill();
        base.OnDestroy();
    }

    private void ShowText(string text)
    {
        if (_currencyText != null) _currencyText.Text = text;
    }
}
