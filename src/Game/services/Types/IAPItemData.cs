namespace Game;

/// <summary>A product of the in-app shop section as the shop lists it; the shop fills in its members.</summary>
public partial class IAPItemData
{
}
