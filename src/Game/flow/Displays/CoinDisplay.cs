/*
 * Shows the player's coins, using the rolling text of its base class. It can be assembled in code,
 * with pill, icon and label, or have its fields set by a scene. When observing is on, Start
 * subscribes to the coin count and each new value rolls the text; otherwise callers pass amounts
 * in. The subscription lasts until the display is destroyed.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using R3;

namespace Game.Displays;

/// <summary>The coin counter; with <see cref="ObserveChanges"/> set it follows the player's coins by itself.</summary>
public class CoinDisplay : CurrencyDisplay
{
    private static readonly Color PillColor = Color.FromHex("#2B2F45");
    private static readonly Color CoinColor = Color.FromHex("#FFC83D");

    [SerializeField] private bool _observeChanges;
    /// <summary>
    /// Stays null unless observing was on when Start ran.
    /// </summary>
    private IDisposable? _coinSubscription;

    /// <summary>Whether the display follows the coin count from its start.</summary>
    public bool ObserveChanges { get => _observeChanges; set => _observeChanges = value; }

    public void CoinAmountChanged(int amount) => SetCurrencyText(amount);

    /// <summary>Builds a rounded pill with the coin icon and the amount under the parent.</summary>
    public static CoinDisplay Create(Transform? parent, bool observeChanges)
    {
        var root = new SceneObject("CoinDisplay", null, rectTransform: true);
        // Kept inactive while it is assembled, so the display does not start before its label and
        // observe flag are set; Start reads the flag once, and a later change has no effect.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(300, 96);
        var pill = root.AddComponent<Image>();
        pill.Sprite = UISprites.RoundedRect;
        pill.Type = ImageType.Sliced;
        pill.Color = PillColor;
        pill.RaycastTarget = false;

        // Held to the left edge at mid height: 80 high in a pill of 96 leaves 8 above and below,
        // matching the 8 on the left.
        var iconRect = Node("Icon", rect);
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.SizeDelta = new Vector2(80, 80);
        iconRect.AnchoredPosition = new Vector2(8, 0);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.Sprite = UISprites.Icon(UIIcon.Coin);
        icon.Color = CoinColor;
        icon.RaycastTarget = false;

        var textRect = Node("Amount", rect);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        // The icon ends at 8 + 80 = 88, so the text starts 8 units after it; with 20 kept free on
        // the right it is 184 wide.
        textRect.OffsetMin = new Vector2(96, 8);
        textRect.OffsetMax = new Vector2(-20, -8);
        var label = textRect.SceneObject.AddComponent<Label>();
        label.FontSize = 48;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;

        var display = root.AddComponent<CoinDisplay>();
        display.CurrencyText = label;
        display.ObserveChanges = observeChanges;
        root.SetActive(true);
        return display;
    }

    protected override void Start()
    {
        base.Start();
        if (!_observeChanges) return;
        // The display is passed as state, so the static lambda captures nothing.
        _coinSubscription = UserDataHandler.CoinAmount.Subscribe(this, static (v, d) => d.SetCurrencyText(v));
        // Sets the saved count explicitly, so the counter starts from it whatever the subscription
        // has delivered so far.
        if (UserDataManager.HasProgress) SetCurrencyText(UserDataManager.Progress.CoinAmount);
    }

    protected override void OnDestroy()
    {
        // Ends the link from the static coin count, which would otherwise go on calling a
        // destroyed display.
        _coinSubscription?.Dispose();
        _coinSubscription = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The cast holds because the object is created with a rect transform.
    /// </summary>
    private static RectTransform Node(string name, RectTransform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        return (RectTransform)so.Transform;
    }
}
