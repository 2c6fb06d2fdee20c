/*
 * Packs a texture into PNG bytes in two stages: flipped, quantised rows go through zlib into one
 * buffer, then WriteChunk frames the header, that buffer and an empty end marker behind the
 * signature. Everything stays in memory until the array is returned. The only shared state is
 * constant: the signature and the checksum table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SlimeStudio.Engine;

/// <summary>Encodes a texture as an 8-bit RGBA PNG (no filtering, zlib-compressed rows).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D tex)
    {
        int w = tex.Width, h = tex.Height;
        var raw = new byte[(w * 4 + 1) * h];
        // Runs on across rows without a reset, so writes must keep the exact order filter byte,
        // then r, g, b, a per pixel.
        int o = 0;
        // PNG rows run top to bottom; the texture's row 0 is the bottom one.
        for (int y = h - 1; y >= 0; y--)
        {
            raw[o++] = 0;
            for (int x = 0; x < w; x++)
            {
                var c = tex.Pixels[y * w + x];
                raw[o++] = ToByte(c.r);
                raw[o++] = ToByte(c.g);
                raw[o++] = ToByte(c.b);
                raw[o++] = ToByte(c.a);
            }
        }

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", packed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Out-of-range colours saturate instead of wrapping: 1.2 becomes 306 and is clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps, one per bit of n, let Crc handle a whole byte with a single
            // lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Takes and returns the running value without the final inversion, so calls can be chained
    /// over separate buffers.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        // Holds the length first and is reused for the checksum, once the length has been written
        // out.
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }
}
