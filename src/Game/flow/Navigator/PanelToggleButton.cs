/*
 * Wires a button's click to showing or closing one panel, the direction being fixed when SetPanel
 * is called.
 */
using Engine;
using Game.UI;

namespace Game;

/// <summary>The button that opens (or closes) one navigator panel.</summary>
public class PanelToggleButton : ButtonBase
{
    [SerializeField] private NavigatorPanel? _navigatorPanel;

    public bool IsShouldOpen = true;

    public NavigatorPanel? Panel => _navigatorPanel;

    public void SetPanel(NavigatorPanel panel, bool open)
    {
        _navigatorPanel = panel;
        IsShouldOpen = open;
        // Removing both handlers first means a second call with the other direction leaves one
        // subscribed, not open and close together.
        OnClickEvent -= OpenPanel;
        OnClickEvent -= ClosePanel;
        if (open) OnClickEvent.SubscribeOnce += OpenPanel;
        else OnClickEvent.SubscribeOnce += ClosePanel;
    }

    public void OpenPanel() => _navigatorPanel?.ShowPanel();

    public void ClosePanel() => _navigatorPanel?.ClosePanel();
}
