using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>The seventh day's slot: a closed gift that opens to its coins when claimed.</summary>
[Serializable]
public class DailyRewardGiftData
{
    public DailyRewardData DailyImgData = new();

    /// <summary>The closed gift.</summary>
    public SceneObject? GiftObj;

    /// <summary>What the slot shows once the gift is opened.</summary>
    public SceneObject? NormalObj;

    public Image? DailyGiftImg;

    public Sprite? DailyBGActive;
    public Sprite? DailyBGInActive;
    public Sprite? DailyGiftActive;
    public Sprite? DailyGiftInactive;

    public Color DailyBGActiveColor = Color.White;
    public Color DailyBGInActiveColor = Color.White;
    public Color DailyGiftActiveColor = Color.White;
    public Color DailyGiftInactiveColor = Color.White;

    /// <summary>The gift's coins, once it is on offer.</summary>
    public int _price;
}
