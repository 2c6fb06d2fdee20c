/*
 * Sets out a still life in code: camera and light first, then a bench, a bowl with slime in it,
 * five items around it, and nine small pieces left for physics to drop. Build runs once from top
 * to bottom, and its order matters: the press input is attached to the camera made at the start,
 * and the polish is stamped through the colour component added to the slime earlier. The scene
 * table adds it by name as an extra, so it takes no build index and the check for gaps does not
 * cover it.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Workshops;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// A bowl of slime on a bench with a few items and gems that have fallen into it: the renderer's test
/// picture, and a place to look at models and materials.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Runtime rt)
    {
        var kit = ThemeModelKit.For(SlimeTheme.Unicorn);
        var pal = kit.Palette;
        SceneKit.MainCamera(pal.Background, new Vector3(0, 2.2f, -2.0f), new Vector3(46, 0, 0), 52);
        SceneKit.Sun(new Vector3(55, -25, 0), 1.05f);
        var vertexColoured = new Material("items") { UseVertexColors = true, Gloss = 0.55f, Rim = 0.15f };

        var bench = new GameObject("Bench");
        ModelSpawner.Dress(bench, new MeshBuilder().RoundedBox(new Vector3(2.6f, 0.12f, 1.6f), 0.05f).ToMesh("bench"),
            new Material("bench") { Color = Color.FromHex("#FFF1C9"), Gloss = 0.2f, Rim = 0.05f });
        bench.Transform.Position = new Vector3(0, -0.06f, 0.1f);
        // The box is 0.12 high and centred at y -0.06, so its top lies at y 0; that is why the
        // items below are placed at height 0.
        bench.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 0.12f, 1.6f);

        var bowl = ModelSpawner.Dress(new GameObject("Bowl"), kit.Bowl(), vertexColoured);
        _ = bowl;
        var frame = new GameObject("slime frame");
        // This scale and the slime's own cancel out, so the slime and the pieces under it keep
        // their world size while the slime's local units are changed by SlimeDentScale.
        frame.Transform.LocalScale = new Vector3(1f / WorkshopBench.SlimeDentScale);
        var slime = ModelSpawner.Dress(GameObject.Create("slime1", frame.Transform), kit.Slime(),
            new Material("slime") { Color = pal.SlimeFinished, Gloss = 0.95f, Rim = 0.5f, Jelly = true });
        slime.Transform.LocalScale = new Vector3(WorkshopBench.SlimeDentScale);
        // Needs the MeshFilter that dressing the slime gave it, so this must stay after the Dress
        // call.
        slime.AddComponent<MeshCollider>().Mesh = slime.GetComponent<MeshFilter>()!.Mesh;
        // The slime dents under the finger here too, as in the workshops' mixing stage.
        slime.AddComponent<SlimeStudio.Game.Workshop.MeshDeformer>();
        // Its colours (a stroke of polish across it) and its mix-ins, as in a workshop.
        slime.AddComponent<SlimeStudio.Game.Tools.SlimeColours>();
        slime.AddComponent<SlimeStudio.Game.Workshop.MixIns>();
        var pieces = GameObject.Create("slimechild", slime.Transform);
        // With no main camera the lookup gives null, no input is added and the next line is
        // skipped.
        var press = Camera.Main?.GameObject.AddComponent<SlimeStudio.Game.Workshop.MeshDeformerInput>();
        if (press != null) press.forceOffset = 0.01f;

        Item(kit.HeartBox(), "heartbox", new Vector3(-0.62f, 0, 0.55f), 20, vertexColoured);
        Item(kit.NailPolish(1), "nailpolish", new Vector3(0.62f, 0, 0.5f), -15, vertexColoured);
        Item(kit.Lipstick(2), "lipstick", new Vector3(0.68f, 0, -0.35f), 30, vertexColoured);
        Item(kit.SprayBottle(), "spraybottle", new Vector3(-0.66f, 0, -0.3f), 0, vertexColoured);
        var popit = ModelSpawner.Dress(new GameObject("popit"), kit.Popit(4, 4), vertexColoured);
        popit.Transform.Position = new Vector3(0f, 0, 0.9f);
        popit.Transform.LocalScale = new Vector3(1.6f);

        // A few pieces already dropped in: physics lets them settle on the slime.
        for (int i = 0; i < 9; i++)
        {
            var mesh = (i % 3) switch { 0 => kit.Gem(i), 1 => kit.Star(i), _ => kit.Heart(i) };
            var piece = ModelSpawner.Dress(new GameObject($"piece{i}"), mesh, vertexColoured);
            // Turning 2.4 radians a step while moving outwards and upwards spreads the pieces in a
            // spiral, so they do not start inside one another: piece 0 is 0.08 from the centre at
            // height 0.42, piece 8 is 0.32 out at 0.82.
            float a = i * 2.4f, r = 0.08f + 0.03f * i;
            piece.Transform.Position = new Vector3(MathF.Cos(a) * r, 0.42f + 0.05f * i, MathF.Sin(a) * r);
            piece.Transform.EulerAngles = new Vector3(i * 37, i * 53, 0);
            piece.Transform.LocalScale = new Vector3(2f);
            piece.AddComponent<SphereCollider>().Radius = 0.03f;
            piece.AddComponent<Rigidbody>().Mass = 0.05f;
            // Keeps the world position, turn and scale set above when the piece goes under the
            // slime.
            piece.Transform.SetParent(pieces.Transform, worldPositionStays: true);
        }
        for (int k = 0; k < 12; k++)
            SlimeStudio.Game.Tools.SlimeColours.Of(slime).Stamp(new Vector3(-0.25f + 0.045f * k, 0.32f, 0.1f - 0.012f * k), 0.04f, pal.Accent(1));
    }

    private static void Item(PartedModel model, string name, Vector3 at, float yaw, Material material)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        root.Transform.LocalScale = new Vector3(2.2f);
        ModelSpawner.Spawn(model, root.Transform, material);
        // Every item gets the same cube whatever its model; 0.3 is in the root's units, so about
        // 0.66 in the world. Without a Rigidbody the item stays where it is put.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
    }
}
