/*
 * Drives an InputField through a backend that can tap and type, and checks its text, what its
 * labels show and the order of its events. The constructor builds a canvas with a ray caster, a
 * 300 × 60 field at the centre and two labels, then runs a frame before any input is sent. Tests
 * call Focus first, queue typing on the backend and run a frame for the field to take it.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly TypingBackend _backend = new();
    private readonly EngineRuntime _rt;
    private readonly TestLog _log = new();
    private readonly TestFolder _dir = new("input-field");
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _placeholder;
    /// <summary>
    /// The callbacks in the order they fired, each with the text it was given, so one comparison
    /// covers order, count and content.
    /// </summary>
    private readonly List<string> _events = [];

    public InputFieldTests()
    {
        _rt = EngineRuntime.Create(_backend, new RuntimeOptions { DataDirectory = _dir.Path, StrictExceptions = true });
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var box = UiFixture.Box("Field", root.Transform, Vector2.Zero, new Vector2(300, 60));
        _field = box.SceneObject.AddComponent<InputField>();
        _text = UiFixture.Element("Text", box.Transform, Vector2.Zero, new Vector2(280, 40)).SceneObject.AddComponent<Label>();
        _placeholder = UiFixture.Element("Placeholder", box.Transform, Vector2.Zero, new Vector2(280, 40)).SceneObject.AddComponent<Label>();
        _placeholder.Text = "Your name";
        _field.TextComponent = _text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(t => _events.Add($"changed {t}"));
        _field.OnSubmit.AddListener(t => _events.Add($"submit {t}"));
        _field.OnEndEdit.AddListener(t => _events.Add($"end {t}"));
        _rt.RunFrame();
    }

    public void Dispose()
    {
        // The runtime goes first because it was given the folder as its data directory. The
        // finally block releases the folder and the log even if that throws.
        try
        {
            _rt.Dispose();
        }
        finally
        {
            _dir.Dispose();
            _log.Dispose();
        }
    }

    private void Focus()
    {
        _backend.Inner.Tap(Centre);
        _rt.RunFrame();
        _rt.RunFrame();
        // Asserted here so that a failed tap shows up as such and not as missing text later on.
        Assert.True(_field.IsFocused);
    }

    [Fact]
    public void A_tapped_field_takes_typing_until_enter_submits_it()
    {
        Focus();
        Assert.False(_placeholder.Enabled);
        _backend.Type("Ann");
        _backend.Type(FrameInput.Backspace);
        _backend.Type("a <b>");
        _rt.RunFrame();
        Assert.Equal("Ana <b>", _field.Text);
        Assert.Equal("Ana <b>", _text.Text);
        Assert.False(_text.SupportRichText);
        // Everything typed within one frame gives a single change event, with no entry for the
        // steps in between.
        Assert.Equal(["changed Ana <b>"], _events);

        _backend.Type(FrameInput.Enter);
        _rt.RunFrame();
        Assert.Equal(["changed Ana <b>", "submit Ana <b>", "end Ana <b>"], _events);
        Assert.False(_field.IsFocused);
        Assert.Null(EventSystem.Current!.CurrentSelectedObject);
        _backend.Type("x");
        _rt.RunFrame();
        Assert.Equal("Ana <b>", _field.Text);
    }

    /// <summary>
    /// A minus is kept only at the start, and a second decimal point is dropped. Refused characters
    /// do not use up the limit: "12a345" with a limit of 4 gives "1234". A pin keeps its digits in
    /// Text and only the label shows asterisks.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, 0, "-12-3a4", "-1234", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.5", "1.25", "1.25")]
    [InlineData(ContentType.Name, 0, "ann lee", "Ann Lee", "Ann Lee")]
    [InlineData(ContentType.Pin, 4, "12a345", "1234", "****")]
    [InlineData(ContentType.Standard, 3, "abcdef", "abc", "abc")]
    public void Content_type_and_limit_filter_what_is_typed(ContentType type, int limit, string typed, string expected, string shown)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        Focus();
        _backend.Type(typed);
        _rt.RunFrame();
        Assert.Equal(expected, _field.Text);
        Assert.Equal(shown, _text.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_shows_the_placeholder_again()
    {
        Focus();
        // The field covers 120 to 420 across and 450 to 510 up, so this tap is well outside it.
        _backend.Inner.Tap(new Vector2(10, 10));
        _rt.RunFrame();
        _rt.RunFrame();
        Assert.False(_field.IsFocused);
        Assert.True(_placeholder.Enabled);
        // The text is empty, hence nothing after the space. Leaving the field ends the edit
        // without a submit.
        Assert.Equal(["end "], _events);
    }
}
