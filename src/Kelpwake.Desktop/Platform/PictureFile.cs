using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// The pictures the player takes go to the data folder's "screenshots", never through a link:
/// anything but a real folder under that name is moved aside first, and a picture is encoded in
/// memory and written to a name that is only ever created, never opened through a link.
/// </summary>
internal static class PictureFile
{
    public const string FolderName = "screenshots";

    /// <summary>A free name for a picture taken now, its folder made; none (logged) when the folder cannot be had.</summary>
    public static string? NewPath(string dataDirectory, DateTime now)
    {
        var dir = Path.Combine(dataDirectory, FolderName);
        try
        {
            if (FileEntry.Taken(dir) && (!Directory.Exists(dir) || new DirectoryInfo(dir).LinkTarget != null) &&
                AtomicFile.MoveOddAside(dir) == null)
                return null;
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot make {dir} for a screenshot: {e.Message}");
            return null;
        }
        var name = "kelpwake-" + now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, name + ".png");
        for (int n = 2; FileEntry.Taken(path); n++) path = Path.Combine(dir, $"{name}-{n}.png");
        return path;
    }

    /// <summary>Writes the picture as a PNG to a file that must not exist yet; false when it cannot.</summary>
    public static unsafe bool Write(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* kind = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
        if (png == null || size <= 0) return false;
        try
        {
            using var file = SafeFile.OpenWrite(path, createNew: true, bufferSize: 64 * 1024);
            file.Write(new ReadOnlySpan<byte>(png, size));
            return true;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
