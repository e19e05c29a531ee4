using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Configs;

namespace Game;

/// <summary>One step of the win-streak meter: where the pin and the fill stand at it, and the prize it may carry.</summary>
[Serializable]
public class StreakStep
{
    /// <summary>The meter's fill amount at this step.</summary>
    public float fillerAmount;

    /// <summary>The pin's angle about z at this step, in degrees.</summary>
    public float pinRotation;

    /// <summary>The step carries a prize.</summary>
    public bool hasBonus;

    public WinStreakPrizeType WinStreakPrizeType;

    public Image? WinStreakPrizeImage;

    /// <summary>The prize picture while the prize is still ahead.</summary>
    public Sprite? ActiveIcon;

    /// <summary>The prize picture once the prize is passed.</summary>
    public Sprite? DisableIcon;

    public Color ActiveColor = Color.White;

    public Color DisableColor = Color.White;

    public Label? AmountText;

    public bool HasBonus => hasBonus;

    public bool IsMoneyPrize => WinStreakPrizeType == WinStreakPrizeType.Money;

    public bool IsCarPartPrize => WinStreakPrizeType == WinStreakPrizeType.CarPart;

    /// <summary>A prize that pays an amount: coins or car parts.</summary>
    public bool HasClaimAmount => IsMoneyPrize || IsCarPartPrize;

    /// <summary>Shows the prize as still ahead (true) or passed (false).</summary>
    public void Toggle(bool active)
    {
        if (WinStreakPrizeImage is not { } image || !image) return;
        image.Sprite = active ? ActiveIcon : DisableIcon;
        image.Color = active ? ActiveColor : DisableColor;
    }

    public void SetAmount(int amount)
    {
        if (AmountText is not { } text || !text) return;
        text.Text = IsCarPartPrize
            ? string.Format(CultureInfo.InvariantCulture, "+{0} Car Part", amount)
            : amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the prize and makes its picture jump.</summary>
    public void Claim(WinStreakPrizeInfo prize)
    {
        ArgumentNullException.ThrowIfNull(prize);
        switch (prize.WinStreakPrizeType)
        {
            case WinStreakPrizeType.Money:
                UserDataHandler.CoinEarned(prize.PrizeAmount);
                break;
            case WinStreakPrizeType.CarPart:
                CarPartHandler.Claim(prize.PrizeAmount);
                break;
            case WinStreakPrizeType.BonusLevel:
                WinStreakDataHandler.NeedBonusLevelOffer = true;
                break;
        }
        if (WinStreakPrizeImage is not { } image || !image) return;
        var rect = image.RectTransform;
        Tweens.Kill(rect);
        rect.LocalScale = Vector3.One;
        rect.TweenPunchScale(new Vector3(0.1f, 0.1f, 0f), 0.5f, 1, 1f)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                if (rect) rect.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 1.8f, 3, 1f).SetUpdate(ignoreTimeScale: true);
            });
    }
}
