namespace Engine.Platform;

/// <summary>One display of the platform's layout: its name, its place on the desktop and its mode, in pixels.</summary>
public readonly record struct DisplayInfo(string Name, int X, int Y, int Width, int Height, int RefreshRate)
{
    public override string ToString() =>
        RefreshRate > 0 ? $"{Name}: {Width}x{Height} at ({X}, {Y}), {RefreshRate} Hz" : $"{Name}: {Width}x{Height} at ({X}, {Y})";
}
