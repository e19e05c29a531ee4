using Engine.UI;

namespace Game;

/// <summary>One day's slot of the daily-reward calendar.</summary>
[Serializable]
public class DailyRewardData
{
    /// <summary>The slot's background.</summary>
    public Image? DailyImg;

    public Image? MoneyIconImg;

    public Label? PriceText;

    /// <summary>The check mark of a paid day.</summary>
    public CanvasGroup? CheckedGroup;
}
