using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kelpwake.Desktop.Branding;

/// <summary>
/// The icon in the file kinds the platforms want: PNG (Linux's icon theme, and inside the other
/// two), .ico for the Windows executable, .icns for the macOS bundle. Written by tools/icons.sh.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of the Linux icon theme.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];
    /// <summary>The .icns kinds that hold a PNG, by the size of their picture.</summary>
    public static readonly (string kind, int size)[] IcnsKinds =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Every file under <paramref name="folder"/>: kelpwake-SIZE.png, kelpwake.ico, kelpwake.icns.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var cache = new Dictionary<int, byte[]>();
        byte[] Png(int size) => cache.TryGetValue(size, out var p) ? p : cache[size] = Encode(size, IconPainter.Pixels(size));
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in PngSizes) Write($"kelpwake-{size}.png", Png(size));
        Write("kelpwake.ico", Ico(IcoSizes.Select(s => (s, Png(s)))));
        Write("kelpwake.icns", Icns(IcnsKinds.Select(k => (k.kind, Png(k.size)))));
        return written;
    }

    /// <summary>A PNG of straight RGBA rows, with no filtering.</summary>
    public static byte[] Encode(int size, byte[] rgba)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * size * 4, size * 4);
            }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        (header[8], header[9]) = (8, 6);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An .ico whose pictures are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico(IEnumerable<(int size, byte[] png)> images)
    {
        var list = images.ToList();
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            // 256 is written as 0.
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); w.Write((byte)0); w.Write((ushort)1); w.Write((ushort)32);
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns of PNG pictures: "icns", the file's length, then kind, length and bytes of each.</summary>
    public static byte[] Icns(IEnumerable<(string kind, byte[] png)> images)
    {
        var list = images.ToList();
        using var icns = new MemoryStream();
        var four = new byte[4];
        void Int(int v) { BinaryPrimitives.WriteInt32BigEndian(four, v); icns.Write(four); }
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        Int(8 + list.Sum(i => 8 + i.png.Length));
        foreach (var (kind, png) in list)
        {
            icns.Write(Encoding.ASCII.GetBytes(kind));
            Int(8 + png.Length);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var four = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        s.Write(four);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
