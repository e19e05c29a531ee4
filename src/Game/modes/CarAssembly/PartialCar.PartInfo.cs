using Engine;

namespace Game;

public partial class PartialCar
{
    /// <summary>One installable part: its object and its renderers with their own materials.</summary>
    public partial class PartInfo
    {
        public SceneObject? ParentObject;

        public List<RendererInfo> RenderersInfo = [];
    }
}
