/*
 * Checks which material the slime ends up wearing after the workshop hands over its choice. The
 * choice travels in static fields: a scene number, or for the last test a finished material. Each
 * test sets those before it builds the selector, because the selector reads them as it starts.
 * Numbers count from 1 and the material array from 0, so number 3 means index 2.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

public class materialselectorTests
{
    /// <summary>
    /// Five separate instances, so Assert.Same can tell exactly which array slot was used.
    /// </summary>
    private static Material[] Five() => Enumerable.Range(1, 5).Select(i => new Material($"slime{i}")).ToArray();

    /// <summary>
    /// An expected value of -1 stands for "keeps its original material". The cases 0 and 6 lie just
    /// outside the range 1 to 5 and prove that neither end runs off the array.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(6, -1)]
    public void The_slime_is_dressed_by_the_chosen_number_and_left_alone_without_one(int number, int expected)
    {
        using var host = new HeadlessHost();
        test.scenenumber = number;
        var original = new Material("original");
        var slime = new GameObject(host.Runtime, "slime");
        slime.AddComponent<MeshRenderer>().Material = original;
        var mats = Five();
        KitRigs.MaterialSelector(new GameObject(host.Runtime, "selector"), slime, mats);
        Assert.Same(expected < 0 ? original : mats[expected], slime.GetComponent<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// The workshop's number is matched alongside the mermaid's 3 and the butterfly's 4. With
    /// number 1 and own 3, both the first and the third material qualify, and the lower one, index
    /// 0, is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 3, 0)] // the first match wins
    [InlineData(0, 3, 2)] // the mermaid's own hand-off
    [InlineData(4, 0, 3)]
    [InlineData(0, 4, 3)] // the butterfly's own hand-off
    [InlineData(5, 0, 4)]
    public void The_skinned_slime_takes_the_first_matching_material(int number, int own, int expected)
    {
        using var host = new HeadlessHost();
        test.scenenumber = number;
        // Both statics are written in every case, with 0 for "not chosen", because a value left
        // over from an earlier case would pick a material by itself.
        Mermaidscenecontroller1.scenenumber = own == 3 ? 3 : 0;
        Butterflysceneconrtoller.scenenumber = own == 4 ? 4 : 0;
        var original = new Material("original");
        var slime = new GameObject(host.Runtime, "slime");
        slime.AddComponent<SkinnedMeshRenderer>().Material = original;
        var mats = Five();
        KitRigs.MaterialGetterSkinMesh(new GameObject(host.Runtime, "selector"), slime, mats);
        Assert.Same(expected < 0 ? original : mats[expected], slime.GetComponent<SkinnedMeshRenderer>()!.Material);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)] // only the mermaid slime: another theme's number leaves it
    [InlineData(0, false)]
    public void The_mermaid_selector_dresses_the_slime_only_as_the_mermaid_slime(int mermaid, bool dressed)
    {
        using var host = new HeadlessHost();
        Mermaidscenecontroller1.scenenumber = mermaid;
        var original = new Material("original");
        var slime = new GameObject(host.Runtime, "slime");
        slime.AddComponent<MeshRenderer>().Material = original;
        var mats = Five();
        var host2 = new GameObject(host.Runtime, "selector");
        // The object is switched off while its fields are filled, so the selector first wakes at
        // SetActive(true) with the slime and materials in place.
        host2.SetActive(false);
        var s = host2.AddComponent<SlimeStudio.Game.Tools.Mermaidmaterialselector>();
        s.slime = slime;
        s.mat = mats;
        host2.SetActive(true);
        Assert.Same(dressed ? mats[2] : original, slime.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void The_getter_shows_the_made_slime_and_a_texture_button_dresses_it_in_a_picture()
    {
        using var host = new HeadlessHost();
        var made = new Material("made");
        // Set before the getter is built, since the slime is expected to wear it straight away,
        // without a frame being run.
        test.scenematerial = made;
        var slime = new GameObject(host.Runtime, "slime");
        slime.AddComponent<MeshRenderer>();
        var selection = new Material("selection");
        var pictures = new Texture2D?[] { new Texture2D(2, 2), new Texture2D(2, 2) };
        var getter = KitRigs.MaterialGetter(new GameObject(host.Runtime, "getter"), slime, selection, pictures);
        Assert.Same(made, slime.GetComponent<MeshRenderer>()!.Material);

        // The index counts from 0, so 1 picks the second picture. The slime switches to the shared
        // selection material, and the picture becomes that material's main texture.
        getter.textureselection(1);
        Assert.Same(selection, slime.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(pictures[1], selection.MainTexture);
    }
}
