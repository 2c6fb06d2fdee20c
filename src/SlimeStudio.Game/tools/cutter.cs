using System.Numerics;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>The lipstick cutter of the unicorn and rainbow workshops (controller <see cref="test"/>).</summary>
public class cutter : KnifeCutter
{
    private static readonly CutterTable Poses = new(
        KnifeSnap: new Vector3(0.347f, 1.404f, -0.2f),
        FirstStep: new Vector3(0.512f, 1.593f, -4.737f),
        SecondStep: new Vector3(0.413f, 1.517f, -4.74f));

    protected override CutterTable Table => Poses;

    protected override WorkshopController? Controller => maincamera != null ? maincamera.GetComponent<test>() : null;
}
