namespace Game.UI;

/// <summary>The in-app purchase tab of the shop; it shows itself as every other tab does.</summary>
public class IAPCategory : Category
{
    public override void Toggle(bool on) => base.Toggle(on);
}
