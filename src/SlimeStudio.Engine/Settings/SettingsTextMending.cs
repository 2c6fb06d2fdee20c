using System.Globalization;
using System.Text;

namespace SlimeStudio.Engine;

/// <summary>
/// Mends a settings file whose only faults are characters that are not text: bytes that are not UTF-8, and
/// \u escapes of half a surrogate pair. Each becomes U+FFFD, so the string around it (and every other key)
/// still reads.
/// </summary>
internal static class SettingsTextMending
{
    private static readonly Encoding Strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
    private static readonly Encoding Lenient = new UTF8Encoding(false, throwOnInvalidBytes: false);

    /// <summary>The mended text, or null when there was nothing to mend.</summary>
    public static string? Mend(ReadOnlySpan<byte> json)
    {
        bool changed = false;
        string text;
        try { text = Strict.GetString(json); }
        catch (DecoderFallbackException)
        {
            text = Lenient.GetString(json);
            changed = true;
        }
        var mended = MendSurrogateEscapes(text);
        if (mended != null) { text = mended; changed = true; }
        return changed ? text : null;
    }

    /// <summary>Replaces \u escapes of a lone surrogate inside strings with \uFFFD; null when there are none.</summary>
    private static string? MendSurrogateEscapes(string text)
    {
        StringBuilder? sb = null;
        int copied = 0;
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!inString) { if (c == '"') inString = true; continue; }
            if (c == '"') { inString = false; continue; }
            if (c != '\\' || i + 1 >= text.Length) continue;
            if (text[i + 1] != 'u') { i++; continue; } // \" \\ \n ...: one escaped character
            if (!Hex(text, i + 2, out int unit)) { i++; continue; }
            if (char.IsHighSurrogate((char)unit) && Hex(text, i + 8, out int next) && text[i + 6] == '\\' && text[i + 7] == 'u' && char.IsLowSurrogate((char)next))
            {
                i += 11; // a whole pair
                continue;
            }
            if (char.IsSurrogate((char)unit))
            {
                sb ??= new StringBuilder(text.Length);
                sb.Append(text, copied, i - copied).Append("\\uFFFD");
                copied = i + 6;
            }
            i += 5;
        }
        if (sb == null) return null;
        sb.Append(text, copied, text.Length - copied);
        return sb.ToString();
    }

    private static bool Hex(string text, int at, out int value)
    {
        value = 0;
        return at + 4 <= text.Length && int.TryParse(text.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
    }
}
