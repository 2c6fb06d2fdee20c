using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Physics;

/// <summary>The physics benches' scene: a slime's floor and 300 gems dropped onto it, settled for six seconds.</summary>
public static class PileInABowl
{
    public static void Build(HeadlessHost host)
    {
        var rt = host.Runtime;
        var slime = new GameObject(rt, "slime");
        slime.Transform.Position = new Vector3(0, -0.1f, 0);
        slime.AddComponent<BoxCollider>().Size = new Vector3(3, 0.2f, 3);
        for (int i = 0; i < 300; i++)
        {
            // Three layers of 10 x 10 gems, each dropped a little above its place.
            int layer = i / 100, x = i % 10, z = i / 10 % 10;
            var gem = new GameObject(rt, "gem" + i);
            gem.Transform.Position = new Vector3((x - 4.5f) * 0.1f, 0.05f + layer * 0.09f, (z - 4.5f) * 0.1f);
            gem.AddComponent<BoxCollider>().Size = new Vector3(0.08f);
            gem.AddComponent<Rigidbody>();
        }
        host.RunGameSeconds(6);
    }
}
