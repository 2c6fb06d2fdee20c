using System.Buffers;
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Game.Activities.SlimeList;

/// <summary>
/// The simulator's slime list and its stored JSON form: {"m_slimeList":[{nine members in field order}]}.
/// An absent member reads as 0 or empty text; a broken text gives the entries it still holds whole.
/// </summary>
public sealed class SlimeInfoList
{
    public List<SlimeInfo>? m_slimeList = new();

    // Encoded once: a full shelf writes each name 6,000 times.
    private static readonly JsonEncodedText ListName = JsonEncodedText.Encode("m_slimeList");
    private static readonly JsonEncodedText Texture = JsonEncodedText.Encode("m_nTexture");
    private static readonly JsonEncodedText RestDistance = JsonEncodedText.Encode("m_fRestDistanceScalar");
    private static readonly JsonEncodedText Damping = JsonEncodedText.Encode("m_fVelocityDamping");
    private static readonly JsonEncodedText Delay = JsonEncodedText.Encode("m_fDelay");
    private static readonly JsonEncodedText Material = JsonEncodedText.Encode("m_strMaterial");
    private static readonly JsonEncodedText ColorName = JsonEncodedText.Encode("m_strColor");
    private static readonly JsonEncodedText Effect = JsonEncodedText.Encode("m_nEffect");
    private static readonly JsonEncodedText Sound = JsonEncodedText.Encode("m_strSound");
    private static readonly JsonEncodedText Thumb = JsonEncodedText.Encode("m_strThumb");

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64 + 200 * (m_slimeList?.Count ?? 0));
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray(ListName);
            foreach (var s in m_slimeList ?? [])
            {
                w.WriteStartObject();
                w.WriteNumber(Texture, s.m_nTexture);
                WriteFloat(w, RestDistance, s.m_fRestDistanceScalar);
                WriteFloat(w, Damping, s.m_fVelocityDamping);
                WriteFloat(w, Delay, s.m_fDelay);
                w.WriteString(Material, s.m_strMaterial ?? "");
                w.WriteString(ColorName, s.m_strColor ?? "");
                w.WriteNumber(Effect, s.m_nEffect);
                w.WriteString(Sound, s.m_strSound ?? "");
                w.WriteString(Thumb, s.m_strThumb ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The shortest text that reads back as the same float; 0 for a value that is not a number.</summary>
    private static void WriteFloat(Utf8JsonWriter w, JsonEncodedText name, float value) => w.WriteNumber(name, float.IsFinite(value) ? value : 0f);

    /// <summary>The whole entries of the stored text (see <see cref="Read"/>).</summary>
    public static SlimeInfoList FromJson(string? text) => Read(text, out _);

    /// <summary>
    /// Every whole entry the text still holds, however the rest of it is broken (cut off, nested too deep,
    /// not our shape). <paramref name="faulty"/> tells that the text was not all a list in the stored form;
    /// an absent or empty text, "{}" and an empty list are not faults. The list is never null.
    /// </summary>
    public static SlimeInfoList Read(string? text, out bool faulty)
    {
        faulty = false;
        var list = new SlimeInfoList();
        if (string.IsNullOrWhiteSpace(text)) return list;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { faulty = true; return list; }
            bool seenList = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isList = reader.ValueTextEquals("m_slimeList"u8);
                if (!reader.Read()) { faulty = true; return list; }
                if (!isList || seenList || reader.TokenType != JsonTokenType.StartArray)
                {
                    faulty = true;
                    reader.Skip();
                    continue;
                }
                seenList = true;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType != JsonTokenType.StartObject) { faulty = true; reader.Skip(); continue; }
                    list.m_slimeList!.Add(ReadEntry(ref reader, ref faulty));
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) faulty = true;
        }
        // Cut off or broken further on: what was read whole so far stays.
        catch (Exception e) when (e is JsonException or InvalidOperationException) { faulty = true; }
        return list;
    }

    /// <summary>Far deeper than any list of ours; the reader keeps one bit a level, so deep junk costs little.</summary>
    private const int MaxDepth = 100_000;

    /// <summary>One entry, its reader on the entry's start; a member of the wrong kind reads as its default.</summary>
    private static SlimeInfo ReadEntry(ref Utf8JsonReader reader, ref bool faulty)
    {
        var s = new SlimeInfo();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            bool read = name switch
            {
                "m_nTexture" => Int(ref reader, out s.m_nTexture),
                "m_fRestDistanceScalar" => Float(ref reader, out s.m_fRestDistanceScalar),
                "m_fVelocityDamping" => Float(ref reader, out s.m_fVelocityDamping),
                "m_fDelay" => Float(ref reader, out s.m_fDelay),
                "m_strMaterial" => Str(ref reader, out s.m_strMaterial),
                "m_strColor" => Str(ref reader, out s.m_strColor),
                "m_nEffect" => Int(ref reader, out s.m_nEffect),
                "m_strSound" => Str(ref reader, out s.m_strSound),
                "m_strThumb" => Str(ref reader, out s.m_strThumb),
                _ => false,
            };
            if (!read) { faulty = true; reader.Skip(); }
        }
        // An entry cut off before its end is not whole: the reader throws before it gets here.
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("an entry does not end");
        return s;
    }

    private static bool Int(ref Utf8JsonReader r, out int value)
    {
        value = 0;
        if (r.TokenType != JsonTokenType.Number) return false;
        if (r.TryGetInt32(out value)) return true;
        if (!r.TryGetDouble(out var d)) return false;
        value = d >= int.MinValue && d <= int.MaxValue ? (int)d : 0;
        return true;
    }

    private static bool Float(ref Utf8JsonReader r, out float value)
    {
        value = 0f;
        if (r.TokenType != JsonTokenType.Number || !r.TryGetDouble(out var d)) return false;
        value = float.IsFinite((float)d) ? (float)d : 0f;
        return true;
    }

    private static bool Str(ref Utf8JsonReader r, out string value)
    {
        value = "";
        if (r.TokenType != JsonTokenType.String) return false;
        try { value = r.GetString() ?? ""; }
        catch (InvalidOperationException) { return false; } // half a surrogate pair: the text reads as empty
        return true;
    }
}
