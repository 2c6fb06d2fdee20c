using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The one design of the material selectors: when its object is created, the slime of the scene takes the
/// material of the slime the player chose (the workshop's hand-off). No choice leaves the slime as it is.
/// </summary>
public abstract class SlimeDresser<TRenderer> : Behaviour where TRenderer : Renderer
{
    /// <summary>The slime object to dress.</summary>
    protected abstract GameObject? Slime { get; }

    /// <summary>The material for the current hand-off, or null to leave the slime unchanged.</summary>
    protected abstract Material? Choose();

    protected override void Awake() => Apply();

    /// <summary>Dresses the slime in the chosen material (done on creation).</summary>
    public void Apply()
    {
        var m = Choose();
        if (m == null) return;
        var r = Slime?.GetComponent<TRenderer>();
        if (r != null) r.Material = m;
    }

    /// <summary>Entry <paramref name="n"/> − 1 of a table of five, for slime numbers 1 to 5.</summary>
    protected static Material? ByNumber(Material?[] table, int n) => n >= 1 && n <= 5 && n <= table.Length ? table[n - 1] : null;
}
