using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>Dresses the slime in the mermaid slime's material when the mermaid hand-off names it; otherwise leaves it.</summary>
public class Mermaidmaterialselector : SlimeDresser<MeshRenderer>
{
    public GameObject? slime;
    public Material?[] mat = [];

    protected override GameObject? Slime => slime;

    protected override Material? Choose() => Mermaidscenecontroller1.scenenumber == 3 && mat.Length > 2 ? mat[2] : null;
}
