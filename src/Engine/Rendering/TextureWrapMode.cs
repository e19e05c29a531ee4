/*
 * Two wrap choices for a texture; an unset value means Repeat.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}
