using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The parts of a fail-screen continue button that change between its ad style and its coin style.</summary>
[Serializable]
public class FailContinueButton
{
    public ButtonBase? Button;
    public RectTransform? Rect;
    public Image? Image;
    public SceneObject? AdIcon;
    public SceneObject? CoinIcon;
    public SceneObject? Shine;
    public Label? PriceText;
}
