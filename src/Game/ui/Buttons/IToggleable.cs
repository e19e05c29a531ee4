namespace Game.UI;

/// <summary>A control that switches between an on and an off look.</summary>
public interface IToggleable
{
    void Toggle(bool value);
}
