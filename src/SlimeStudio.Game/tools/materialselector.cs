using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>Dresses the slime in one of five materials by the chosen slime's number.</summary>
public class materialselector : SlimeDresser<MeshRenderer>
{
    public GameObject? slime;
    public Material?[] mat = [];

    protected override GameObject? Slime => slime;

    protected override Material? Choose() => ByNumber(mat, test.scenenumber);
}
