using Engine.Rendering;

namespace Game;

public partial class PartialCar
{
    public partial class PartInfo
    {
        /// <summary>A renderer of a part and the materials it wears once the part is installed.</summary>
        public class RendererInfo
        {
            public Renderer? Renderer;

            public Material[] Materials = [];
        }
    }
}
