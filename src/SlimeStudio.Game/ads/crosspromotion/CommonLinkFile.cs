using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The cached data file "CommonLink.save": the downloaded text as one string in the MS-NRBF format,
/// exactly as a binary formatter writes a lone string (header, string record, message end). It is read
/// back only with the safe NRBF reader, which builds no objects, and only a lone string is accepted.
/// </summary>
internal static class CommonLinkFile
{
    public const string FileName = "CommonLink.save";

    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;

    public static byte[] Encode(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        using var s = new MemoryStream(utf8.Length + 32);
        var i32 = new byte[4];
        void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(i32, v); s.Write(i32); }

        s.WriteByte(SerializedStreamHeader);
        Int(1);   // root id: the string record below
        Int(-1);  // header id
        Int(1);   // major version
        Int(0);   // minor version

        s.WriteByte(BinaryObjectString);
        Int(1);   // object id
        // Length prefix: the byte count in 7-bit groups, low group first, high bit = more follows.
        uint n = (uint)utf8.Length;
        while (n >= 0x80) { s.WriteByte((byte)(n | 0x80)); n >>= 7; }
        s.WriteByte((byte)n);
        s.Write(utf8);

        s.WriteByte(MessageEnd);
        return s.ToArray();
    }

    /// <summary>The stored string; throws <see cref="InvalidDataException"/> when the bytes hold anything else.</summary>
    public static string Decode(byte[] data)
    {
        using var s = new MemoryStream(data, writable: false);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(s, leaveOpen: false);
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or NotSupportedException or DecoderFallbackException or EndOfStreamException or ArgumentException or IOException)
        {
            throw new InvalidDataException("the cached data file is not a stored string: " + e.Message, e);
        }
        if (root is PrimitiveTypeRecord<string> str && str.Value is { } text) return text;
        throw new InvalidDataException("the cached data file holds a " + root.RecordType + ", not a string");
    }

    /// <summary>Writes through a temporary file so a crash mid-write never leaves half a cache.</summary>
    public static void Write(string path, string text)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, Encode(text));
        File.Move(tmp, path, overwrite: true);
    }
}
