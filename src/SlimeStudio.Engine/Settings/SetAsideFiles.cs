using System.Globalization;

namespace SlimeStudio.Engine;

/// <summary>
/// Names and prunes the copies of unusable files kept beside the settings: "NAME.corrupt-yyyyMMdd-HHmmss",
/// then "-2", "-3" ... within one second. A new copy is always numbered after every copy of its second, so
/// it sorts newest and the pruning never takes it.
/// </summary>
internal static class SetAsideFiles
{
    private const int StampLength = 15;

    /// <summary>A free name for a new copy of <paramref name="path"/> (a file name in its folder).</summary>
    public static string NextName(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        int highest = 0;
        foreach (var (s, n, _) in Existing(path))
            if (s == stamp && n > highest) highest = n;
        var stem = $"{path}.corrupt-{stamp}";
        for (int n = highest + 1; ; n++)
        {
            var name = n == 1 ? stem : $"{stem}-{n}";
            if (!File.Exists(name)) return name;
        }
    }

    /// <summary>Deletes all but the newest <paramref name="keep"/> copies; <paramref name="justMade"/> is never deleted.</summary>
    public static void Prune(string path, int keep, string? justMade)
    {
        var kept = Existing(path);
        kept.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(a.Stamp, b.Stamp) : a.N.CompareTo(b.N));
        int surplus = kept.Count - keep;
        for (int k = 0; k < kept.Count && surplus > 0; k++)
        {
            if (justMade != null && string.Equals(Path.GetFullPath(kept[k].File), Path.GetFullPath(justMade), StringComparison.Ordinal)) continue;
            try { File.Delete(kept[k].File); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            surplus--;
        }
    }

    private static List<(string Stamp, int N, string File)> Existing(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".corrupt-";
        var found = new List<(string, int, string)>();
        if (!Directory.Exists(dir)) return found;
        foreach (var file in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            var rest = Path.GetFileName(file)[prefix.Length..];
            if (rest.Length < StampLength) continue;
            int n = 1;
            if (rest.Length > StampLength && (rest[StampLength] != '-' || !int.TryParse(rest.AsSpan(StampLength + 1), NumberStyles.None, CultureInfo.InvariantCulture, out n))) continue;
            found.Add((rest[..StampLength], n, file));
        }
        return found;
    }
}
