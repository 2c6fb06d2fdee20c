using System.Numerics;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>The lipstick cutter of the unicorn and rainbow workshops (controller <see cref="test"/>).</summary>
public class cutter : KnifeCutter
{
    /// <summary>The knife's pose on its track, where it snaps back after each cut.</summary>
    public static readonly Vector3 KnifeReady = new(0.347f, 1.404f, -0.2f);

    /// <summary>Where a lipstick steps after its first and its second piece.</summary>
    public static readonly Vector3 FirstStep = new(0.512f, 1.593f, -4.737f), SecondStep = new(0.413f, 1.517f, -4.74f);

    private static readonly CutterTable Poses = new(KnifeSnap: KnifeReady, FirstStep: FirstStep, SecondStep: SecondStep);

    protected override CutterTable Table => Poses;

    protected override WorkshopController? Controller => maincamera != null ? maincamera.GetComponent<test>() : null;
}
