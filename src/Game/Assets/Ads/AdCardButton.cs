/*
 * Turns an image into a button that reports clicks through a callback. Create builds a new panel
 * with a shadow and caption and hands it to Attach, which also serves images built elsewhere.
 * Attach remembers the face and its colour, and the pointer handlers tint and restore from those
 * two.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;

namespace Game.Assets.Ads;

/// <summary>The cards' own tappable rounded panel with a bold label; it darkens while pressed.</summary>
internal sealed class AdCardButton : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private Image? _face;
    private Color _color;

    /// <summary>Called on each click.</summary>
    public Action? Clicked { get; set; }

    /// <summary>
    /// Null on a button made by calling Attach directly, since only Create adds a label.
    /// </summary>
    public Label? Caption { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public static AdCardButton Create(string name, Transform parent, string text, Color color, Color textColor)
    {
        var face = ScreenParts.Panel(name, parent, color, corners: 1.6f, raycast: true);
        face.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -6);
        var button = Attach(face);
        var caption = ScreenParts.Text("Text", face.RectTransform, text, 56, textColor, bold: true);
        ScreenParts.Stretch(caption.RectTransform);
        button.Caption = caption;
        return button;
    }

    /// <summary>Makes an existing image tappable; its colour is the one it darkens from.</summary>
    public static AdCardButton Attach(Image face)
    {
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<AdCardButton>();
        button._face = face;
        // Read once here, so a colour given to the face later is lost at the next press or
        // release.
        button._color = face.Color;
        return button;
    }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();

    public void OnPointerDown(PointerEventData eventData)
    {
        // Mixes from the stored colour, not the current one, so repeated presses don't darken
        // further; a channel of 1.0 becomes 0.85.
        if (_face != null) _face.Color = Color.Lerp(_color, Color.Black, 0.15f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_face != null) _face.Color = _color;
    }
}
