using Engine;
using Engine.UI;
using Game.Displays;
using Game.UI;

namespace Game.TaskSystem;

/// <summary>The task panel's widgets on the success screen.</summary>
[Serializable]
public class TaskUI
{
    public required SceneObject Parent;
    public required SceneObject WaitView;
    public required SceneObject ProgressView;
    public required Image Icon;
    public required Label TitleText;
    public required Label RewardText;
    public required Label ProgressText;
    public required Label TimerText;
    public required ButtonBase SkipButton;
    public required MavoSlider Slider;

    /// <summary>The coin counter the rewards fly to and that shows the saved coins afterwards.</summary>
    public CoinDisplay? Coins;

    public RectTransform? CoinIcon;
}
