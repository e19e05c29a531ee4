/*
 * Drives one month button of the calendar strip. SetSceneReferences comes first, then Initialize
 * gives the button its manager and month and hooks the tap. A tap only passes the month to the
 * manager; the look changes when OnMonthChange is called with the selected month.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>One month of the calendar's strip: selects its month; the selected one stands larger with its outline.</summary>
public class MonthButton : Behaviour
{
    private ButtonBase? _button;
    private Label? _text;
    private SceneObject? _outline;
    private CalendarManager? _manager;
    private bool _wired;

    public CalendarExtensions.Month ButtonMonth { get; private set; }

    public ButtonBase? Button => _button;

    public Label? Text => _text;

    public bool IsSelected { get; private set; }

    public void SetSceneReferences(ButtonBase button, Label text, SceneObject outline)
    {
        _button = button;
        _text = text;
        _outline = outline;
    }

    public void Initialize(CalendarManager manager, CalendarExtensions.Month month)
    {
        _manager = manager;
        ButtonMonth = month;
        if (_text is { } text) text.Text = CalendarExtensions.GetMonthAbbreviateByType(month);
        // The manager, month and label above are renewed on each call, but the tap is hooked once;
        // without a button _wired stays false and a later call can hook it.
        if (_wired || _button is not { } button) return;
        _wired = true;
        button.OnClickEvent.SubscribeOnce += Tapped;
    }

    private void Tapped() => _manager?.SelectMonth(ButtonMonth);

    public void OnMonthChange(CalendarExtensions.Month selected)
    {
        IsSelected = selected == ButtonMonth;
        var scale = IsSelected ? 1.25f : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _outline?.SetActive(IsSelected);
    }

    protected override void OnDestroy()
    {
        if (_button is { } button) button.OnClickEvent -= Tapped;
        base.OnDestroy();
    }
}
