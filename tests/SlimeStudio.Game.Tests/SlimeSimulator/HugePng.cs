using System.Buffers.Binary;
using System.IO.Compression;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

/// <summary>PNG files of any size that are small on disk: opaque black pixels, which compress to almost nothing.</summary>
internal static class HugePng
{
    /// <summary>A whole, decodable picture of <paramref name="width"/> x <paramref name="height"/> black pixels.</summary>
    public static byte[] Black(int width, int height)
    {
        var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 4]; // filter byte 0, then opaque black pixels
            for (int x = 0; x < width; x++) row[4 + x * 4] = 255;
            for (int y = 0; y < height; y++) z.Write(row);
        }
        return File(width, height, idat.ToArray());
    }

    /// <summary>Only the header says how big the picture is; the pixel data is cut off.</summary>
    public static byte[] HeaderOnly(int width, int height) => File(width, height, [0x78, 0x01]);

    private static byte[] File(int width, int height, byte[] idat)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
