/*
 * Compares the icon files kept in the source tree with what IconPainter paints now, pixel by
 * pixel. IconFolder finds them from the test's output folder, Decode unpacks a PNG into RGBA
 * bytes, and IsPainted compares those with a fresh painting of the same size. The .ico and .icns
 * files are containers, so the test walks their tables and hands each embedded PNG to the same
 * check. A last test looks at the painter's picture itself, since files that match a blank
 * painting would pass the rest.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Kelpwake.Desktop.Branding;

namespace Kelpwake.Desktop.Tests.Branding;

/// <summary>The icon files in the repository are the painter's pictures, in every size and file kind that ships.</summary>
public class IconFilesTests
{
    private static string IconFolder()
    {
        // Climbs from the output folder to the one that holds the solution, so the build's folder
        // depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelpwake.sln"))) return Path.Combine(dir.FullName, "src", "Kelpwake.Desktop", "icons");
        throw new InvalidOperationException("no Kelpwake.sln above the test folder");
    }

    /// <summary>The size and the raw RGBA rows of a PNG this game wrote (one IDAT, no filtering).</summary>
    private static (int size, byte[] rgba) Decode(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        int size = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            // A chunk is a big-endian length, a four-letter type, the data and a four-byte
            // checksum. The length covers the data alone, hence the step of 12 + length; the
            // checksum is not verified.
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            var data = png.Slice(at + 8, length);
            // The header's first four bytes are the width. The height is not read, as the icons
            // are taken to be square.
            if (type == "IHDR") size = BinaryPrimitives.ReadInt32BigEndian(data);
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            // Each row starts with a filter byte, which must be 0 for the bytes after it to be
            // plain pixels. At size 64 a row takes 257 bytes, so row 2 starts at 514.
            Assert.Equal(0, rows[y * (size * 4 + 1)]);
            Array.Copy(rows, y * (size * 4 + 1) + 1, rgba, y * size * 4, size * 4);
        }
        return (size, rgba);
    }

    private static void IsPainted(ReadOnlySpan<byte> png, int size, string what)
    {
        var (read, rgba) = Decode(png);
        Assert.Equal(size, read);
        Assert.True(rgba.AsSpan().SequenceEqual(IconPainter.Pixels(size)), $"{what} is not the painter's picture: run tools/icons.sh");
    }

    [Fact]
    public void TheShippedIcons_AreThePaintersPictures()
    {
        var dir = IconFolder();
        foreach (var size in IconFiles.PngSizes)
            IsPainted(File.ReadAllBytes(Path.Combine(dir, $"kelpwake-{size}.png")), size, $"kelpwake-{size}.png");

        var ico = File.ReadAllBytes(Path.Combine(dir, "kelpwake.ico"));
        // The .ico header is three little-endian 16-bit numbers: a reserved 0, type 1 for icons,
        // and the picture count.
        Assert.Equal((0, 1, IconFiles.IcoSizes.Length), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), (int)BitConverter.ToUInt16(ico, 4)));
        for (int i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header. The width has one byte, so 256 is
            // stored as 0. The picture's length is at offset 8 of the entry and its place in the
            // file at 12.
            int entry = 6 + 16 * i, size = ico[entry] == 0 ? 256 : ico[entry];
            Assert.Equal(IconFiles.IcoSizes[i], size);
            IsPainted(ico.AsSpan(BitConverter.ToInt32(ico, entry + 12), BitConverter.ToInt32(ico, entry + 8)), size, $"the .ico's {size}");
        }

        var icns = File.ReadAllBytes(Path.Combine(dir, "kelpwake.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (kind, size) in IconFiles.IcnsKinds)
        {
            Assert.Equal(kind, Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Unlike a PNG chunk's, this length includes the 8-byte header, so the picture is 8
            // bytes shorter.
            IsPainted(icns.AsSpan(at + 8, length - 8), size, $"the .icns's {kind}");
            at += length;
        }
        // Ending exactly at the file's length shows that no further entry follows the listed
        // kinds.
        Assert.Equal(icns.Length, at);
    }

    /// <summary>A picture, not a blank: clear corners, an opaque middle, and more than a couple of colours.</summary>
    [Fact]
    public void TheIcon_IsARoundedPictureWithClearCorners()
    {
        var px = IconPainter.Pixels(64);
        byte Alpha(int x, int y) => px[(y * 64 + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(63, 63));
        Assert.Equal(255, Alpha(32, 32));
        var colours = Enumerable.Range(0, 64 * 64).Select(i => BitConverter.ToInt32(px, i * 4)).Distinct().Count();
        Assert.True(colours > 50, $"only {colours} colours");
    }
}
