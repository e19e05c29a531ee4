namespace Engine.UI;

/// <summary>The base of the graphics that masks clip (images, raw images, texts); every graphic under a mask is clipped.</summary>
public abstract class MaskableGraphic : Graphic
{
}
