using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Raylib_cs;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// Takes the picture a save asked for, once the world of the frame is drawn and before the screens
/// go over it: the middle of the view at the picture's proportions, averaged down to its size and
/// written as a PNG with the atomic writer. A request from a scene that is no longer shown is dropped.
/// </summary>
internal static unsafe class ViewPictures
{
    /// <summary>Source pixels read per picture pixel and direction at most; enough for a smooth thumbnail.</summary>
    private const int Taps = 4;

    public static void TakeIfAsked(int width, int height)
    {
        if (!ViewCapture.TryTake(out var request)) return;
        if (request.Scene != SceneManager.GetActiveScene().name) return;
        try
        {
            Rlgl.DrawRenderBatchActive();
            byte* screen = Rlgl.ReadScreenPixels(width, height);
            byte[] small;
            try { small = Shrink(screen, width, height, request.Width, request.Height); }
            finally { Raylib.MemFree(screen); }
            var png = Encode(small, request.Width, request.Height);
            if (png == null) Log.Error($"saves: the picture {request.Path} cannot be made");
            else if (!AtomicFile.WriteAllBytes(request.Path, png)) SaveHistory.PictureRefused(request.Path);
        }
        catch (Exception e)
        {
            Log.Error($"saves: the picture {request.Path} cannot be taken: {e.Message}");
        }
    }

    /// <summary>RGB at the target size from the RGBA screen (top row first), cropped to the target's proportions.</summary>
    private static byte[] Shrink(byte* src, int w, int h, int tw, int th)
    {
        // The widest middle part of the screen with the picture's proportions.
        int cw = w, ch = h;
        if ((long)w * th > (long)h * tw) cw = (int)((long)h * tw / th);
        else ch = (int)((long)w * th / tw);
        int x0 = (w - cw) / 2, y0 = (h - ch) / 2;
        var dst = new byte[tw * th * 3];
        for (int ty = 0; ty < th; ty++)
        {
            int sy0 = y0 + ty * ch / th, sy1 = Math.Max(sy0 + 1, y0 + (ty + 1) * ch / th);
            int stepY = Math.Max(1, (sy1 - sy0) / Taps);
            for (int tx = 0; tx < tw; tx++)
            {
                int sx0 = x0 + tx * cw / tw, sx1 = Math.Max(sx0 + 1, x0 + (tx + 1) * cw / tw);
                int stepX = Math.Max(1, (sx1 - sx0) / Taps);
                int r = 0, g = 0, b = 0, n = 0;
                for (int y = sy0; y < sy1; y += stepY)
                {
                    byte* row = src + (long)y * w * 4;
                    for (int x = sx0; x < sx1; x += stepX)
                    {
                        byte* p = row + x * 4;
                        r += p[0]; g += p[1]; b += p[2]; n++;
                    }
                }
                int o = (ty * tw + tx) * 3;
                dst[o] = Level(r / n);
                dst[o + 1] = Level(g / n);
                dst[o + 2] = Level(b / n);
            }
        }
        return dst;
    }

    /// <summary>32 levels a channel: no one sees the difference at this size, and the file is far smaller.</summary>
    private static byte Level(int v) => (byte)Math.Min(248, (v + 4) & ~7);

    private static byte[]? Encode(byte[] rgb, int w, int h)
    {
        fixed (byte* data = rgb)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) return null;
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { Raylib.MemFree(png); }
        }
    }
}
