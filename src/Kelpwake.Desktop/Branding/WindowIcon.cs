using Raylib_cs;

namespace Kelpwake.Desktop.Branding;

/// <summary>Gives the open window the game's icon, painted at the sizes a title bar and a task switcher use.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64];

    /// <summary>The pictures, painted off the main thread while the window opens.</summary>
    public static byte[][] Paint() => Sizes.Select(IconPainter.Pixels).ToArray();

    public static unsafe void Set(byte[][] pixels)
    {
        fixed (byte* small = pixels[0], large = pixels[1])
        {
            var images = stackalloc Raylib_cs.Image[2];
            images[0] = new Raylib_cs.Image { Data = small, Width = Sizes[0], Height = Sizes[0], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            images[1] = new Raylib_cs.Image { Data = large, Width = Sizes[1], Height = Sizes[1], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The system copies the pixels; nothing needs to outlive the call.
            Raylib.SetWindowIcons(images, 2);
        }
    }
}
