using Engine;

namespace Game.UI;

/// <summary>A button whose images switch sprites when toggled.</summary>
public class ToggleableButton : ButtonBase
{
    [SerializeField] protected List<ToggleSpriteData> _toggleSpriteData = [];

    /// <summary>The images and their sprites, switched in list order.</summary>
    public List<ToggleSpriteData> ToggleSprites => _toggleSpriteData;

    public override void Toggle(bool value)
    {
        foreach (var data in _toggleSpriteData) data.Toggle(value);
    }
}
