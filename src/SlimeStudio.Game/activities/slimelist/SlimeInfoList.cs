/*
 * Turns the slime list into JSON text and back. ToJson writes the members one by one in a fixed
 * order, and FromJson reads them leniently through Int, Float and Str, which give a default for a
 * missing member or one of the wrong kind. After FromJson a null list means the text held no
 * usable list, while an empty list means it held an array without usable entries. The member names
 * are spelled out in both directions, so a new member of SlimeInfo has to be added to both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Game.Activities.SlimeList;

/// <summary>
/// The simulator's slime list and its stored JSON form: {"m_slimeList":[{nine members in field order}]}.
/// An absent member reads as 0 or empty text.
/// </summary>
public sealed class SlimeInfoList
{
    public List<SlimeInfo>? m_slimeList = new();

    public string ToJson()
    {
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its using block must end before the
        // buffer is turned into text.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("m_slimeList");
            // A null list is written as an empty array, so it comes back from FromJson as an empty
            // list and not as null.
            foreach (var s in m_slimeList ?? [])
            {
                w.WriteStartObject();
                w.WriteNumber("m_nTexture", s.m_nTexture);
                WriteFloat(w, "m_fRestDistanceScalar", s.m_fRestDistanceScalar);
                WriteFloat(w, "m_fVelocityDamping", s.m_fVelocityDamping);
                WriteFloat(w, "m_fDelay", s.m_fDelay);
                w.WriteString("m_strMaterial", s.m_strMaterial ?? "");
                w.WriteString("m_strColor", s.m_strColor ?? "");
                w.WriteNumber("m_nEffect", s.m_nEffect);
                w.WriteString("m_strSound", s.m_strSound ?? "");
                w.WriteString("m_strThumb", s.m_strThumb ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteFloat(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        // JSON has no NaN or infinity, so those become 0. The invariant culture keeps the decimal
        // point a dot on every system: 0.95f is written as 0.95.
        w.WriteRawValue(float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) : "0");
    }

    /// <summary>The list in the text; a text that is no JSON object gives a list with no <see cref="m_slimeList"/>.</summary>
    public static SlimeInfoList FromJson(string? text)
    {
        // Starts from null, so each early return below reports "no list" and not "empty list".
        var list = new SlimeInfoList { m_slimeList = null };
        if (string.IsNullOrWhiteSpace(text)) return list;
        try
        {
            // Parse reads the whole text up front, so malformed text throws here, before any entry
            // is added.
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return list;
            if (!doc.RootElement.TryGetProperty("m_slimeList", out var items) || items.ValueKind != JsonValueKind.Array) return list;
            list.m_slimeList = new List<SlimeInfo>();
            foreach (var e in items.EnumerateArray())
            {
                // Entries that are not objects are dropped, so the ones after them move up and an
                // index may differ from the position in the text.
                if (e.ValueKind != JsonValueKind.Object) continue;
                list.m_slimeList.Add(new SlimeInfo
                {
                    m_nTexture = Int(e, "m_nTexture"),
                    m_fRestDistanceScalar = Float(e, "m_fRestDistanceScalar"),
                    m_fVelocityDamping = Float(e, "m_fVelocityDamping"),
                    m_fDelay = Float(e, "m_fDelay"),
                    m_strMaterial = Str(e, "m_strMaterial"),
                    m_strColor = Str(e, "m_strColor"),
                    m_nEffect = Int(e, "m_nEffect"),
                    m_strSound = Str(e, "m_strSound"),
                    m_strThumb = Str(e, "m_strThumb"),
                });
            }
        }
        catch (JsonException) { list.m_slimeList = null; }
        return list;
    }

    private static int Int(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number) return 0;
        // Fails for a fraction, an exponent or a value beyond the int range; the double below then
        // decides. So 2.7 gives 2 and -1.5 gives -1, while 3000000000 is out of range and gives 0.
        if (v.TryGetInt32(out var i)) return i;
        var d = v.GetDouble();
        return d >= int.MinValue && d <= int.MaxValue ? (int)d : 0;
    }

    /// <summary>
    /// A number too large for a float becomes infinity here, which WriteFloat would store as 0.
    /// </summary>
    private static float Float(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0f;

    /// <summary>
    /// Wrong kinds are not converted: a number where text is expected gives empty text.
    /// </summary>
    private static string Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
