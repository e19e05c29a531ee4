using Engine;
using Engine.UI;

namespace Game.IAPSystem;

/// <summary>One product of a reward group: its picture and its own purchase button.</summary>
public class IAPRewardDisplay : IAPDisplay
{
    [SerializeField] private Image? image;
    [SerializeField] private Label? nameText;

    public void SetImage(Image picture, Label? name = null)
    {
        image = picture;
        nameText = name;
    }

    public override void Initialize(IAPItemData item)
    {
        base.Initialize(item);
        if (image is { } picture && picture && item.ActiveSprite is { } sprite) picture.Sprite = sprite;
        if (nameText is { } label && label) label.Text = item.Name;
    }
}
