/*
 * Gives KnifeCutter its poses and its controller; the knife's snap pose is shared with cutter,
 * while both step poses are set here.
 */
using System.Numerics;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>The lipstick cutter of the mermaid workshop (controller <see cref="Mermaidscenecontroller1"/>).</summary>
public class Mermaidcutter1 : KnifeCutter
{
    public static readonly CutterTable Poses = new(
        KnifeSnap: cutter.KnifeReady,
        FirstStep: new Vector3(0.593f, 1.513f, -4.218f),
        SecondStep: new Vector3(0.421f, 1.517f, -4.218f));

    protected override CutterTable Table => Poses;

    /// <summary>
    /// Null without a camera object, or when that object carries no Mermaidscenecontroller1.
    /// </summary>
    protected override WorkshopController? Controller => maincamera != null ? maincamera.GetComponent<Mermaidscenecontroller1>() : null;
}
