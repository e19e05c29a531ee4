/*
 * Selects a camera's clearing mode; a new CameraPass starts at zero, SolidColor.
 */
namespace Engine.Rendering;

public enum CameraClearFlags
{
    SolidColor = 0,
    Depth = 1,
    Nothing = 2,
}
