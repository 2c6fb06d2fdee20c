using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>Dresses a skinned slime in one of five materials by the chosen slime's number, with the mermaid's own hand-off as well.
/// and the butterfly's.</summary>
public class materialgetterskinmesh : SlimeDresser<SkinnedMeshRenderer>
{
    public GameObject? slimematerial;
    public Material?[] materials = [];

    protected override GameObject? Slime => slimematerial;

    protected override Material? Choose()
    {
        int n = test.scenenumber;
        if (n == 2) return At(1);
        if (n == 1) return At(0);
        if (n == 3 || Mermaidscenecontroller1.scenenumber == 3) return At(2);
        if (n == 4 || Butterflysceneconrtoller.scenenumber == 4) return At(3);
        if (n == 5) return At(4);
        return null;
    }

    private Material? At(int i) => i < materials.Length ? materials[i] : null;
}
