namespace Game.Controllers;

/// <summary>A scene object a tap can select.</summary>
public interface ISelectable
{
    /// <summary>Only an available object is tapped.</summary>
    bool Available { get; set; }

    void OnSelect();

    /// <summary>A horizontal drag, in inches, while the finger stays down.</summary>
    void OnHold(float diff);
}
