using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>Dresses the slime in the chosen slime's own material; a texture button can dress it in a picture instead.</summary>
public class materialgetter : SlimeDresser<MeshRenderer>
{
    public GameObject? slimematerial;
    public List<Texture2D?> slimeTexture = new();
    public Material? selectionmat;

    protected override GameObject? Slime => slimematerial;

    protected override Material? Choose() => test.scenematerial;

    public void textureselection(int index)
    {
        var r = slimematerial?.GetComponent<MeshRenderer>();
        if (r == null || selectionmat == null) return;
        r.Material = selectionmat;
        if (index >= 0 && index < slimeTexture.Count) selectionmat.MainTexture = slimeTexture[index];
    }
}
