using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>The workshop controller of the unicorn and rainbow workshops.</summary>
public partial class test : WorkshopController
{
    private static readonly ClassWide<Material?> SceneMaterial = new((Material?)null);
    private static readonly ClassWide<int> SceneNumber = new(0);

    /// <summary>The slime hand-off to the activities: the chosen theme's material and number (1 to 5).</summary>
    public static Material? scenematerial { get => SceneMaterial.Value; set => SceneMaterial.Value = value; }
    public static int scenenumber { get => SceneNumber.Value; set => SceneNumber.Value = value; }

    private static readonly ClassWide<Dictionary<int, MadeSlime>> Made = new(() => new());

    /// <summary>The stored key that keeps the slime last made in workshop <paramref name="number"/> across runs.</summary>
    public static string MadeSlimeKey(int number) => $"made_slime_{number}";

    /// <summary>The slime the child made in the workshop of <paramref name="number"/> (1 to 5), this run or an earlier one; null if none yet.</summary>
    public static MadeSlime? MadeSlimeFor(Runtime rt, int number)
    {
        var made = Made.Get(rt);
        if (made.TryGetValue(number, out var m)) return m;
        if (number is < 1 or > 5) return null;
        var stored = MadeSlime.FromText(rt.Settings.GetString(MadeSlimeKey(number)));
        if (stored is { } s && s.Theme == number) made[number] = s;
        return made.GetValueOrDefault(number);
    }

    /// <summary>Hands the slime just made on to the activities, for this run and the next ones.</summary>
    public static void KeepMadeSlime(Runtime rt, MadeSlime slime)
    {
        Made.Get(rt)[slime.Theme] = slime;
        rt.Settings.SetString(MadeSlimeKey(slime.Theme), slime.ToText());
    }
}
