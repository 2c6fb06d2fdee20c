using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// Lets a pile look like a pile: items laid on one spot are spread into a small heap around it, so a
/// child can see each new item arrive.
/// </summary>
public class PileHeap : Behaviour
{
    public float spacing = 0.44f;
    public float layerHeight = 0.3f;
    private int _arranged;

    protected override void LateUpdate()
    {
        int n = Transform.ChildCount;
        if (n == _arranged) return;
        for (int i = _arranged; i < n; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = Slot(i);
        }
        _arranged = n;
    }

    /// <summary>Seven on the floor (a centre and a ring of six), then the next layer on top.</summary>
    private Vector3 Slot(int i)
    {
        int layer = i / 7, k = i % 7;
        float y = layer * layerHeight;
        if (k == 0) return new Vector3(0, y, 0);
        float a = (k - 1 + layer * 0.5f) * MathF.PI / 3f;
        return new Vector3(MathF.Cos(a) * spacing, y, MathF.Sin(a) * spacing * 0.8f);
    }
}
