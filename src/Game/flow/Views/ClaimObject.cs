using Engine;
using Engine.UI;

namespace Game;

/// <summary>One pooled coin fly: its object, where it flies to, its coin particles and its "$" amount text.</summary>
[Serializable]
public class ClaimObject
{
    public SceneObject? Object;
    public RectTransform? Rect;
    public RectTransform? Target;
    public CoinParticles? Particles;
    public Label? Text;
}
