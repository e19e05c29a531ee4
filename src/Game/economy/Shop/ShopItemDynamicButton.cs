using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game.Shop;

/// <summary>A shop item's button, drawn in one of its eight states: its face, its icon (coin or ad) and its text.</summary>
public class ShopItemDynamicButton : ButtonBase
{
    public static readonly Color Blue = Color.FromHex("#4AA8F0");
    public static readonly Color Grey = Color.FromHex("#A9AEC4");
    public static readonly Color Green = Color.FromHex("#33C46A");
    public static readonly Color Navy = Color.FromHex("#26305C");
    public static readonly Color Violet = Color.FromHex("#8E63E8");
    public static readonly Color Golden = Color.FromHex("#FFC83D");

    [SerializeField] private Label? _buttonText;
    [SerializeField] private Image? _buttonBg;
    [SerializeField] private SceneObject? _moneyIcon;
    [SerializeField] private SceneObject? _adIcon;
    [SerializeField] private Sprite? _greenButtonBg;
    [SerializeField] private Sprite? _blueButtonBg;
    [SerializeField] private Sprite? _selectedButtonBg;
    [SerializeField] private Sprite? _selectButtonBg;
    [SerializeField] private Sprite? _inactiveButtonBg;
    [SerializeField] private Sprite? _goldenButtonBg;
    [SerializeField] private Color brownTextColor = Color.FromHex("#7A4A12");

    [SerializeField] private float _iconTextInset;

    private ShopItemState _state;

    public ShopItemState State => _state;

    public Label? ButtonText => _buttonText;

    public Image? ButtonBg => _buttonBg;

    public SceneObject? MoneyIcon => _moneyIcon;

    public SceneObject? AdIcon => _adIcon;

    /// <summary>Sets what the scene's author sets: the text, the face, the two icons and one face sprite for every state.</summary>
    /// <param name="iconTextInset">How far the text moves right, clear of the coin or ad mark, while one shows.</param>
    public void Author(Label buttonText, Image buttonBg, SceneObject moneyIcon, SceneObject adIcon, Sprite faceSprite, float iconTextInset)
    {
        _iconTextInset = iconTextInset;
        _buttonText = buttonText;
        _buttonBg = buttonBg;
        _moneyIcon = moneyIcon;
        _adIcon = adIcon;
        _greenButtonBg = _blueButtonBg = _selectedButtonBg = _selectButtonBg = _inactiveButtonBg = _goldenButtonBg = faceSprite;
    }

    /// <summary>The face for the state, the ad icon only for a rewarded item, the coin only for a priced one, and the text.</summary>
    public void Set(ShopItemState state, string text)
    {
        _state = state;
        SetButtonBg(state);
        if (_adIcon is { } ad && ad) ad.SetActive(state == ShopItemState.Rewarded);
        if (_moneyIcon is { } money && money) money.SetActive(state is ShopItemState.Price or ShopItemState.Inactive);
        if (_buttonText is { } label && label)
        {
            label.Text = text;
            var marked = state is ShopItemState.Rewarded or ShopItemState.Price or ShopItemState.Inactive;
            label.RectTransform.OffsetMin = label.RectTransform.OffsetMin with { X = marked ? _iconTextInset : 0f };
        }
    }

    private void SetButtonBg(ShopItemState state)
    {
        var textColor = Color.White;
        var (sprite, multiplier, face) = state switch
        {
            ShopItemState.Price => (_blueButtonBg, 1.3f, Blue),
            ShopItemState.Inactive => (_inactiveButtonBg, 1.3f, Grey),
            ShopItemState.Iap or ShopItemState.Rewarded => (_greenButtonBg, 2.3f, Green),
            ShopItemState.Purchased => (_selectButtonBg, 0.9f, Violet),
            ShopItemState.Selected => (_selectedButtonBg, 2.3f, Navy),
            ShopItemState.GoldenBuy => (_goldenButtonBg, 1f, Golden),
            _ => (null, 1.3f, _buttonBg is { } b && b ? b.Color : Blue),
        };
        if (state == ShopItemState.GoldenBuy) textColor = brownTextColor;
        if (_buttonBg is { } bg && bg)
        {
            if (sprite is not null) bg.Sprite = sprite;
            bg.Color = face;
            bg.PixelsPerUnitMultiplier = multiplier;
        }
        if (_buttonText is { } label && label) label.Color = textColor;
    }
}
