/*
 * Reads a colour from text for the slime list and the create screen. TryParse takes text without
 * "#" as a name in any letter case, widens short hex forms to full length and leaves the number
 * itself to FromHex. On failure the colour is white, so callers must look at the result to tell
 * that from a real white.
 */
using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>Reads colours written as "#RGB", "#RRGGBB" or "#RRGGBBAA" (and a few names); anything else does not parse.</summary>
public static class HtmlColor
{
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            switch (text.ToLowerInvariant())
            {
                case "white": color = Color.White; return true;
                case "black": color = Color.Black; return true;
                case "red": color = Color.Red; return true;
                case "green": color = Color.Green; return true;
                case "blue": color = Color.Blue; return true;
                case "clear": color = Color.Clear; return true;
                default: return false;
            }
        }
        var hex = text.AsSpan(1);
        if (hex.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[hex.Length * 2];
            // Each digit is doubled: "F80" becomes "FF8800", and a fourth digit becomes the alpha
            // pair.
            for (int i = 0; i < hex.Length; i++) wide[2 * i] = wide[2 * i + 1] = hex[i];
            return FromHex(wide, out color);
        }
        return hex.Length is 6 or 8 && FromHex(hex, out color);
    }

    private static bool FromHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they are moved up a byte and made opaque: FF8800 becomes
        // FF8800FF, the same layout as eight digits.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
