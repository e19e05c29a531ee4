using Engine;
using Engine.UI;
using Game.IAPSystem;

namespace Game;

public partial class IAPItemData
{
    /// <summary>The name the shop shows for the product.</summary>
    public string Name = string.Empty;

    /// <summary>The product's picture on its display.</summary>
    public Sprite? ActiveSprite;

    /// <summary>Displays are laid out by this, ascending; equal priorities keep the list's order.</summary>
    public int SortingPriority;

    public IAPProductType IAPProductType;

    /// <summary>Creates the item's display under the given parent.</summary>
    public Func<Transform, IAPDisplay>? DisplayView;

    /// <summary>The registered pack of the item's product, as <typeparamref name="T"/>; none when there is none of that kind.</summary>
    public T? Collection<T>() where T : class, IIAPCollection => CollectionHandler.GetCollectionData<T>(IAPProductType);
}
