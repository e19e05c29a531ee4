using System.Numerics;

namespace Engine;

/// <summary>The touches and mouse of the current frame. On the desktop the left mouse button is touch 0.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.InputState;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static bool TouchSupported => true;

    /// <summary>The pointer position in screen pixels, origin at the bottom left.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    public static float MouseScrollDelta => State.MouseScroll;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
