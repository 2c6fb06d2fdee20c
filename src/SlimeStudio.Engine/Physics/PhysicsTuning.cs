using System.Globalization;

namespace SlimeStudio.Engine;

/// <summary>
/// A cheaper physics setting, for trying on a slow machine: a comma-separated list of `regular` (the regular
/// solver), `substeps=N` and `iterations=S/R` (solver and relaxation passes per substep). Each trades some of
/// the pile's calm, and the repeatability of a seed's run, for speed; none is on unless asked for.
/// </summary>
public static class PhysicsTuning
{
    /// <summary>Applies <paramref name="text"/> to <paramref name="physics"/>; returns what is wrong with it (nothing applied), or null.</summary>
    public static string? Apply(PhysicsWorld physics, string text)
    {
        bool? deterministic = null;
        int? substeps = null, solver = null, relaxation = null;
        foreach (var raw in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var item = raw.ToLowerInvariant();
            if (item == "regular") deterministic = false;
            else if (item.StartsWith("substeps=", StringComparison.Ordinal) && TryCount(item["substeps=".Length..], 1, 16, out int n)) substeps = n;
            else if (item.StartsWith("iterations=", StringComparison.Ordinal) && item["iterations=".Length..].Split('/') is [var s, var r]
                     && TryCount(s, 1, 32, out int si) && TryCount(r, 0, 32, out int ri))
            {
                solver = si;
                relaxation = ri;
            }
            else return $"unknown physics setting '{raw}': use regular, substeps=N (1 to 16) or iterations=S/R (S 1 to 32, R 0 to 32), separated by commas";
        }
        if (deterministic is { } d) physics.DeterministicSolver = d;
        if (substeps is { } st) physics.Substeps = st;
        if (solver is { } so) physics.SolverIterations = so;
        if (relaxation is { } re) physics.RelaxationIterations = re;
        return null;
    }

    private static bool TryCount(string text, int least, int most, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= least && value <= most;
}
