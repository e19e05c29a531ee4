/*
 * Exposes the running engine's ambient light as a static property, storing nothing itself.
 */
namespace Engine.Rendering;

/// <summary>Scene-wide lighting values.</summary>
public static class RenderSettings
{
    public static Color AmbientColor
    {
        get => EngineRuntime.Current.Rendering.Ambient;
        set => EngineRuntime.Current.Rendering.Ambient = value;
    }
}
