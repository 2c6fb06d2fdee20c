using System.Text.RegularExpressions;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// Store links and cache folder names built from the server's data: a package id goes into a link only
/// when it is a well-formed one (dotted segments of letters, digits and underscores, each starting with a
/// letter), so the data file cannot smuggle another address or an option into the link handler.
/// </summary>
internal static partial class StoreLink
{
    public const string Prefix = "market://details?id=";

    // \z, not $: "$" also matches before a last line break, and "com.maker.game\n" is no package id.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PackageIdPattern();

    public static bool IsPackageId(string? id) => id is { Length: > 0 and <= 255 } && PackageIdPattern().IsMatch(id);

    public static string For(string packageId) =>
        IsPackageId(packageId) ? Prefix + packageId : throw new ArgumentException($"'{packageId}' is not a package id");

    /// <summary>A single, plain folder name: no separators, no "." or "..", nothing a path could climb out with.</summary>
    public static bool IsPlainFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 100 && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.Trim() == name;
}
