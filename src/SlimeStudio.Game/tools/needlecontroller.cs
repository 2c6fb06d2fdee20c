using System.Numerics;
using SlimeStudio.Game.Tools.Kits;

namespace SlimeStudio.Game.Tools;

/// <summary>The needle of the unicorn and rainbow workshops.</summary>
public class needlecontroller : FingerNeedle
{
    public static readonly Vector3 HitOffset = new(0.2f, 0.09f, -0.286f);

    protected override Vector3 Offset => HitOffset;
}
