/*
 * Supplies the knife-cutter design with the butterfly poses and the workshop controller, which is
 * looked up on maincamera at each access and is null without a camera.
 */
using System.Numerics;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>The knife-lipstick cutter of the butterfly workshop's design (controller <see cref="Butterflysceneconrtoller"/>).</summary>
public class ButterflyCutter : KnifeCutter
{
    /// <summary>
    /// The two steps differ only in x, by 0.188.
    /// </summary>
    public static readonly CutterTable Poses = new(
        KnifeSnap: cutter.KnifeReady,
        FirstStep: new Vector3(0.387f, 1.461f, -4.207f),
        SecondStep: new Vector3(0.199f, 1.461f, -4.207f));

    protected override CutterTable Table => Poses;

    protected override WorkshopController? Controller => maincamera != null ? maincamera.GetComponent<Butterflysceneconrtoller>() : null;
}
