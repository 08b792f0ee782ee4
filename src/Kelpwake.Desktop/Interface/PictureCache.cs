using Kelpwake.Engine;
using Raylib_cs;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// The picture files the screens show, as textures: loaded when first drawn and again when the
/// file changes; a file that cannot be read shows nothing (said once) until it changes.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>More pictures than any screen shows at once; past it the cache starts afresh.</summary>
    private const int MaxPictures = 32;

    private readonly Dictionary<string, (DateTime written, long length, Texture2D? texture)> _loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(string file)
    {
        DateTime written;
        long length;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            written = info.LastWriteTimeUtc;
            length = info.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (_loaded.TryGetValue(file, out var known) && known.written == written && known.length == length) return known.texture;
        if (known.texture is { } old) Raylib.UnloadTexture(old);
        if (_loaded.Count >= MaxPictures) Clear();
        var texture = Load(file);
        _loaded[file] = (written, length, texture);
        return texture;
    }

    private static Texture2D? Load(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            var image = Raylib.LoadImageFromMemory(".png", bytes);
            if (image.Width <= 0 || image.Height <= 0)
            {
                Log.Warning($"ui: the picture {file} cannot be read");
                return null;
            }
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ui: the picture {file} cannot be read: {e.Message}");
            return null;
        }
    }

    private void Clear()
    {
        foreach (var (_, _, texture) in _loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _loaded.Clear();
    }

    public void Dispose() => Clear();
}
