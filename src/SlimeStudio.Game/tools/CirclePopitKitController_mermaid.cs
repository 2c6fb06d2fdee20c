using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The circle pop-it kit of the mermaid workshop (controller <see cref="Mermaidscenecontroller1"/>): its
/// fracture pieces become touchable 2.5 s after the last bubble, once the kit has closed.
/// </summary>
public class CirclePopitKitController_mermaid : PopitKit
{
    /// <summary>True once every bubble is popped.</summary>
    public bool IsComplete;

    protected override bool Finished { get => IsComplete; set => IsComplete = value; }

    protected override string ClosingState => "CirclePopitCap";

    protected override float FractureDelay => 2.5f;

    protected override void CallNeedle() => MainCam?.GetComponent<Mermaidscenecontroller1>()?.PopitKitNeedCaller();
}
