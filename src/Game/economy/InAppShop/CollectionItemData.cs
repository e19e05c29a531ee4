using Engine.UI;

namespace Game;

/// <summary>A product whose display shows the icons of its rewards; the icon named <c>FreeNoAdsIcon</c> stands for the removal of ads.</summary>
public class CollectionItemData : IAPItemData
{
    public const string FreeNoAdsIconName = "FreeNoAdsIcon";

    public List<Sprite> RewardSprites = [];
}
