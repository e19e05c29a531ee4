namespace Game.UI.Humanoid;

public partial class BodyMesh
{
    /// <summary>Which slot of a bone a body mesh goes to.</summary>
    public enum RendererType : byte
    {
        /// <summary>The mesh renderer on the bone's own object.</summary>
        Normal = 0,

        /// <summary>The bone's skinned renderer under the figure's skinned slots.</summary>
        Skinned = 1,
    }
}
