using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The knife-lipstick cutter of the dual-slime workshop's design: the first lipstick's slices fall into the
/// blue slime, the second's into the pink one, and the knife snaps back beside the bowl it just cut over.
/// </summary>
public class DualSlimeCutter : KnifeCutter
{
    public static readonly CutterTable Poses = new(
        KnifeSnap: new Vector3(-1.076f, 1.325f, 0.158f),
        FirstStep: new Vector3(-1.13f, 1.5f, -4.207f),
        SecondStep: new Vector3(-1.31f, 1.5f, -4.207f))
    {
        KnifeSnap2 = new Vector3(2.168f, 1.325f, 0.39f),
        FirstStep2 = new Vector3(2.09f, 1.3f, -3.92f),
        SecondStep2 = new Vector3(1.84f, 1.3f, -3.92f),
    };

    protected override CutterTable Table => Poses;

    private DualSlimeSceneController? Dual => maincamera != null ? maincamera.GetComponent<DualSlimeSceneController>() : null;

    protected override WorkshopController? Controller => Dual;

    protected override bool ClearsLipstickActivity => false;

    protected override Transform? PieceParent(string tag) =>
        (tag == FirstPieceTag ? Dual?.Blueslimechild : Dual?.Pinkslimechild)?.Transform;
}
