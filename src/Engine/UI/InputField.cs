using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// An editable text. A press selects it and it takes the typed text from then on (code points in order,
/// Backspace and Delete remove the last character, Enter submits a single line or adds a line break, Escape ends
/// the edit), until something else is selected. It shows its text in <see cref="TextComponent"/> (as asterisks
/// for passwords and pins) and its <see cref="Placeholder"/> while empty, with a blinking caret after the text.
/// </summary>
public class InputField : UIBehaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    [SerializeField] private Label? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private int _characterLimit;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private LineType _lineType = LineType.SingleLine;
    [SerializeField] private bool _readOnly;
    [SerializeField] private char _asteriskChar = '*';
    [SerializeField] private float _caretBlinkRate = 0.85f;
    [SerializeField] private float _caretWidth = 2f;
    [SerializeField] private Color _caretColor = new(0.2f, 0.2f, 0.25f);
    [SerializeField] private bool _interactable = true;

    private Image? _caret;
    private double _focusTime;

    /// <summary>Raised with the new text after every change by typing or by <see cref="Text"/>.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the edit ends (Enter on a single line, Escape, or losing the selection).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter submits it.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>Checks one typed character: returns it (or a replacement), or '\0' to refuse it. Runs after the content type's rules.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text[.._characterLimit], true);
        }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Refresh();
        }
    }

    public LineType LineType { get => _lineType; set => _lineType = value; }

    public bool ReadOnly { get => _readOnly; set => _readOnly = value; }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public float CaretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = value; }

    public Color CaretColor { get => _caretColor; set => _caretColor = value; }

    public bool MultiLine => _lineType != LineType.SingleLine;

    /// <summary>True while the field takes the typed text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field so it takes the typed text.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !_interactable) return;
        var system = EventSystem.Ensure();
        if (ReferenceEquals(system.CurrentSelectedObject, SceneObject)) Focus();
        else system.SetSelectedObject(SceneObject);
    }

    /// <summary>Ends the edit; the selection moves away if it was on the field.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
        var system = EventSystem.Current;
        if (system is not null && ReferenceEquals(system.CurrentSelectedObject, SceneObject) && !system.AlreadySelecting) system.SetSelectedObject(null);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable || !CanvasGroup.AllowsInteraction(SceneObject)) return;
        ActivateInputField();
    }

    public virtual void OnSelect(BaseEventData eventData) => Focus();

    public virtual void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        var system = EventSystem.Current;
        if (system is null) return;
        var typed = system.Runtime.FrameInput.TypedCharacters;
        if (typed.Count == 0) return;
        var builder = new StringBuilder(_text);
        var changed = false;
        foreach (var code in typed)
        {
            switch (code)
            {
                case FrameInput.Backspace:
                case FrameInput.Delete:
                    if (_readOnly || builder.Length == 0) break;
                    var remove = builder.Length >= 2 && char.IsLowSurrogate(builder[^1]) && char.IsHighSurrogate(builder[^2]) ? 2 : 1;
                    builder.Length -= remove;
                    changed = true;
                    break;
                case FrameInput.Enter:
                    if (_lineType == LineType.MultiLineNewline)
                    {
                        changed |= TryAppend(builder, '\n');
                        break;
                    }
                    Commit(builder, changed);
                    OnSubmit.Invoke(_text);
                    DeactivateInputField();
                    return;
                case FrameInput.Escape:
                    Commit(builder, changed);
                    DeactivateInputField();
                    return;
                default:
                    if (code < 32 || _readOnly) break;
                    if (code > 0xFFFF)
                    {
                        var pair = char.ConvertFromUtf32(code);
                        if (Fits(builder, 2))
                        {
                            builder.Append(pair);
                            changed = true;
                        }
                        break;
                    }
                    changed |= TryAppend(builder, (char)code);
                    break;
            }
        }
        Commit(builder, changed);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
        if (_caret is not null && _caret) _caret.Enabled = false;
    }

    protected override void Update()
    {
        if (_caret is null || !_caret) return;
        var show = IsFocused && (_caretBlinkRate <= 0f || ((Time.RealtimeSinceStartupAsDouble - _focusTime) * _caretBlinkRate * 2.0) % 2.0 < 1.0);
        if (_caret.Enabled != show) _caret.Enabled = show;
        if (show) PlaceCaret();
    }

    private void Focus()
    {
        if (!_interactable) return;
        if (!IsFocused)
        {
            IsFocused = true;
            _focusTime = Time.RealtimeSinceStartupAsDouble;
        }
        EnsureCaret();
        Refresh();
    }

    private void Commit(StringBuilder builder, bool changed)
    {
        if (changed) SetText(builder.ToString(), true);
    }

    private bool Fits(StringBuilder builder, int extra) => _characterLimit <= 0 || builder.Length + extra <= _characterLimit;

    private bool TryAppend(StringBuilder builder, char c)
    {
        if (!Fits(builder, 1)) return false;
        var current = builder.ToString();
        c = Validate(current, current.Length, c);
        if (c == '\0') return false;
        builder.Append(c);
        return true;
    }

    /// <summary>The content type's rule for a character typed at <paramref name="position"/>; '\0' refuses it.</summary>
    protected virtual char Validate(string text, int position, char c)
    {
        if (!MultiLine && c == '\n') return '\0';
        switch (_contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) break;
                if (c == '-' && position == 0 && !text.Contains('-')) break;
                return '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) break;
                if (c == '-' && position == 0 && !text.Contains('-')) break;
                if ((c == '.' || c == ',') && !text.Contains('.') && !text.Contains(',')) break;
                return '\0';
            case ContentType.Pin:
                if (!char.IsAsciiDigit(c)) return '\0';
                break;
            case ContentType.Alphanumeric:
                if (!char.IsLetterOrDigit(c)) return '\0';
                break;
            case ContentType.Name:
                if (char.IsLetter(c))
                {
                    var wordStart = position == 0 || text[position - 1] is ' ' or '-';
                    c = wordStart ? char.ToUpperInvariant(c) : c;
                    break;
                }
                if (c is ' ' or '-' or '\'' && position > 0 && text[position - 1] is not (' ' or '-' or '\'')) break;
                return '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c)) break;
                if (c == '@' && !text.Contains('@')) break;
                return '\0';
        }
        if (OnValidateInput is { } validate) c = validate(text, position, c);
        return c;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (!MultiLine) value = value.Replace("\r", string.Empty).Replace("\n", string.Empty);
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text)
        {
            Refresh();
            return;
        }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (_textComponent is not null && _textComponent)
        {
            // Typed text is shown as written, never as markup.
            _textComponent.SupportRichText = false;
            _textComponent.Text = _contentType is ContentType.Password or ContentType.Pin ? new string(_asteriskChar, _text.Length) : _text;
            if (!MultiLine) _textComponent.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        if (_placeholder is not null && _placeholder) _placeholder.Enabled = _text.Length == 0 && !IsFocused;
        if (_caret is not null && _caret && !IsFocused) _caret.Enabled = false;
    }

    private void EnsureCaret()
    {
        if (_textComponent is null || !_textComponent) return;
        if (_caret is not null && _caret) return;
        var caretObject = new SceneObject("Caret", SceneObject.Scene, rectTransform: true);
        caretObject.Transform.SetParent(_textComponent.Transform, false);
        _caret = caretObject.AddComponent<Image>();
        _caret.RaycastTarget = false;
        _caret.Color = _caretColor;
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (_caret is null || _textComponent is null || !_textComponent) return;
        var layout = _textComponent.Layout;
        var rt = _caret.RectTransform;
        var pivot = _textComponent.RectTransform.Pivot;
        // Anchored at the text's pivot, the caret's anchored position is a point of the text's local space.
        rt.AnchorMin = pivot;
        rt.AnchorMax = pivot;
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(_caretWidth, Math.Max(1f, layout.CaretHeight));
        rt.AnchoredPosition = layout.CaretPosition + new Vector2(1f, 0f);
        _caret.Color = _caretColor;
    }
}
