/*
 * Tells walkers of a bucket's entries whether to draw or change the clip.
 */
namespace Engine.UI;

internal enum UIEntryKind : byte
{
    Graphic = 0,
    PushClip = 1,
    PopClip = 2,
}
