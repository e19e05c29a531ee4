using Engine.UI;

namespace Game.UI;

/// <summary>One image of a toggleable button with its on and off sprites.</summary>
[Serializable]
public class ToggleSpriteData
{
    public Image? Image;

    /// <summary>Shown when toggled on.</summary>
    public Sprite? Active;

    /// <summary>Shown when toggled off.</summary>
    public Sprite? Disable;

    public void Toggle(bool value)
    {
        if (Image is null || !Image) return;
        Image.Sprite = value ? Active : Disable;
    }
}
