using Engine.UI;

namespace Game.UI;

public partial class CategoryController
{
    /// <summary>One tabbed menu: which it is, the title that names its selected tab, and its tabs in order.</summary>
    [Serializable]
    public class MenuInfo
    {
        public Menu Menu;

        public Label? TitleText;

        public List<Category> Categories = [];
    }
}
