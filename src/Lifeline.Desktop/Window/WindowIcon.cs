using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window;

/// <summary>The window icon, painted in code: a white cross on a red rounded badge.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var image = Paint();
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>The icon as an image in memory, for the caller to unload; it needs no window, so packaging can write it out.</summary>
    public static Image Paint()
    {
        var image = GenImageColor(Size, Size, Color.Blank);
        var red = new Color(220, 40, 50, 255);
        ImageDrawCircle(ref image, 14, 14, 13, red);
        ImageDrawCircle(ref image, 49, 14, 13, red);
        ImageDrawCircle(ref image, 14, 49, 13, red);
        ImageDrawCircle(ref image, 49, 49, 13, red);
        ImageDrawRectangle(ref image, 14, 1, 36, 62, red);
        ImageDrawRectangle(ref image, 1, 14, 62, 36, red);
        ImageDrawRectangle(ref image, 25, 10, 14, 44, Color.White);
        ImageDrawRectangle(ref image, 10, 25, 44, 14, Color.White);
        return image;
    }
}
