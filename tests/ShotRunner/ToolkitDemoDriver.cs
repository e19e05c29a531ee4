using Engine;
using Engine.UI;
using Game.UI;

namespace ShotRunner;

/// <summary>
/// Puts the toolkit demo in the state its picture shows, frame by frame, as a player's taps would: the tray
/// opened on "Paint" with a colour chosen, the difficulty list opened and scrolled, two boosters picked, the
/// switches set, and the tip drawer started and held still half way.
/// </summary>
public sealed class ToolkitDemoDriver : Behaviour
{
    /// <summary>The frame on which the tip drawer starts to open, after the tray's own slide has ended.</summary>
    public const int DrawerFrame = 40;

    private int _frame;
    private bool _held;

    public sealed record Scene(
        LoadingIndicator Loading,
        SimpleMenu Tips,
        ToggleBase Music,
        ToggleBase Vibration,
        ToggleGroup[] Groups,
        EnumDropdown Difficulty,
        ScrollBarBase DifficultyBar,
        ToggleDropdown Boosters,
        PlainMenuTray Tray,
        PlainIconedMenu Paint);

    public Scene? Parts { get; set; }

    protected override void Update()
    {
        if (Parts is not { } p) return;
        _frame++;
        switch (_frame)
        {
            case 2:
                p.Loading.SetLoadingMessage("Loading garage...");
                p.Music.OnStateChanged += p.Groups[0].Toggle;
                p.Vibration.OnStateChanged += p.Groups[1].Toggle;
                p.Music.SetState(true, 0f, true);
                p.Vibration.SetState(false, 0f, true);
                p.Boosters.OnSelectableSelected += _ => p.Boosters.CurrentCount = p.Boosters.SelectedSelectables.Count;
                p.Boosters.OnSelectableUnSelected += _ => p.Boosters.CurrentCount = p.Boosters.SelectedSelectables.Count;
                p.Boosters.CurrentCount = 0;
                break;
            case 4:
                Tap(p.Paint);
                p.Paint.SelectSelectable("Ocean");
                Tap(p.Difficulty);
                p.Difficulty.SelectSelectable("Hard");
                p.Boosters.SelectSelectable("Skip");
                p.Boosters.SelectSelectable("Retry");
                break;
            case 8:
                p.DifficultyBar.Value = 0.35f;
                p.DifficultyBar.OnValueChanged?.Invoke(p.DifficultyBar.Value);
                break;
            case DrawerFrame:
                Tap(p.Tips);
                break;
        }
        // Half way out, the game clock stops so that the picture catches the drawer mid-slide.
        if (_held || _frame <= DrawerFrame || p.Tips.ContentBox is not { } card) return;
        if (card.AnchoredPosition.X < -card.Rect.Width / 2f) return;
        Time.TimeScale = 0f;
        _held = true;
    }

    private static void Tap(IClickable clickable)
    {
        EventSystem.Current?.SetSelectedObject(null);
        ((IPointerClickHandler)clickable).OnPointerClick(new PointerEventData(EventSystem.Current));
    }
}
