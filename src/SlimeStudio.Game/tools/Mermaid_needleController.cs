using System.Numerics;
using SlimeStudio.Game.Tools.Kits;

namespace SlimeStudio.Game.Tools;

/// <summary>The needle of the mermaid, butterfly and dual-slime workshops.</summary>
public class Mermaid_needleController : FingerNeedle
{
    public static readonly Vector3 HitOffset = new(0.15f, 0.08f, -0.386f);

    protected override Vector3 Offset => HitOffset;
}
