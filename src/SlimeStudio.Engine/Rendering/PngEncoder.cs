/*
 * Turns a texture's float pixels into a complete PNG held in memory. Encode lays out the raw rows,
 * compresses them as one zlib stream, then writes the signature and the IHDR, IDAT and IEND chunks
 * in that order. Chunk frames each block with its length, type and a checksum taken from a table
 * built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SlimeStudio.Engine;

/// <summary>Writes a texture as an 8-bit RGBA PNG (top row first, as PNG wants).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D tex)
    {
        int w = tex.Width, h = tex.Height;
        // One filter byte leads each row of four-byte pixels: a 2x3 picture needs 3 * 9 = 27
        // bytes.
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1);
            raw[row] = 0; // no filter
            // Texture row 0 is the bottom one, so with h = 3 the first PNG row reads texture row
            // 2.
            int src = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                var c = tex.Pixels[src + x];
                int o = row + 1 + x * 4;
                raw[o] = Byte(c.r); raw[o + 1] = Byte(c.g); raw[o + 2] = Byte(c.b); raw[o + 3] = Byte(c.a);
            }
        }
        byte[] idat;
        using (var ms = new MemoryStream())
        {
            // Disposing the zlib stream writes its final bytes, so it must close before ToArray;
            // leaveOpen keeps ms usable afterwards.
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            idat = ms.ToArray();
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, hence the slice from 4.
        uint crc = Crc(head[4..], 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
