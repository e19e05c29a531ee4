using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's icon, drawn at start-up: a white "P" on the blue of a parking sign, with rounded corners.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var image = RL.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            var blue = new Raylib_cs.Color(36, 99, 235, 255);
            const int r = 14;
            RL.ImageDrawRectangle(&image, r, 0, Size - 2 * r, Size, blue);
            RL.ImageDrawRectangle(&image, 0, r, Size, Size - 2 * r, blue);
            foreach (var (x, y) in new[] { (r, r), (Size - r - 1, r), (r, Size - r - 1), (Size - r - 1, Size - r - 1) })
                RL.ImageDrawCircle(&image, x, y, r, blue);
            // The "P": a stem and a bowl, drawn as shapes so the icon needs no font.
            var white = new Raylib_cs.Color(255, 255, 255, 255);
            RL.ImageDrawRectangle(&image, 18, 12, 9, 40, white);
            RL.ImageDrawCircle(&image, 34, 25, 13, white);
            RL.ImageDrawRectangle(&image, 22, 12, 12, 26, white);
            RL.ImageDrawCircle(&image, 34, 25, 5, blue);
            RL.ImageDrawRectangle(&image, 27, 20, 7, 11, blue);
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
