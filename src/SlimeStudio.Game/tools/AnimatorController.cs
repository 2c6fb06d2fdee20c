/*
 * Forwards each clip event to one method on one tool's current instance and keeps no state of its
 * own. The polish and mascara tools have a pair of events: the automator one calls Automate, and
 * its partner calls CapRemoved. The circle puzzle's two events instead report a peel layer that
 * has come off. The number in an event's name does not always match the tool's class, so check the
 * target before wiring a clip.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Sits on an animated item and passes its clip events on to the tool that owns the item, which lives on
/// another object and is reached through its class's current instance. No live tool, no call.
/// </summary>
public sealed class AnimatorController : Behaviour
{
    public void UnicornNailPolish2Automator() => capmover.instance?.Automate();
    public void UnicornNailPolish2() => capmover.instance?.CapRemoved();
    public void UnicornMascaraAutomator() => mascaramover.instance?.Automate();
    public void UnicornMascara() => mascaramover.instance?.CapRemoved();
    public void UnicornNailpolih3Automator() => nailpolish3mover.instance?.Automate();
    public void UnicornNailpolish3() => nailpolish3mover.instance?.CapRemoved();
    public void UnicornNailpolih4utomator() => nailpolish4mover.instance?.Automate();
    public void UnicornNailpolish4() => nailpolish4mover.instance?.CapRemoved();
    public void MermaidNailpolih4utomator() => Mermaidnailpolish4mover1.instance?.Automate();
    public void MermaidNailpolish4() => Mermaidnailpolish4mover1.instance?.CapRemoved();
    public void MermaidNailpolih43utomator() => Mermaidnailpolish3mover1.instance?.Automate();
    public void MermaidNailpolish3() => Mermaidnailpolish3mover1.instance?.CapRemoved();
    public void MermaidNailpolih2utomator() => Mermaidcapmover1.instance?.Automate();
    public void MermaidNailpolish2() => Mermaidcapmover1.instance?.CapRemoved();
    /// <summary>
    /// Drops the first layer and hands the swipe to the second, so it has to come before
    /// CirclePuzzlePeel2, which drops the other layer and recalls the kit.
    /// </summary>
    public void CirclePuzzlePeel() => CirclePuzzleKitController.instance?.Peel1DOne();
    public void CirclePuzzlePeel2() => CirclePuzzleKitController.instance?.Peel2DOne();
    /// <summary>
    /// Automate sets the clip to speed 1 and marks the cap as removed, so from the next Update on a
    /// drag paints instead of twisting.
    /// </summary>
    public void ButterflyNailpolih4utomator() => ButterflyNailpolish4Mover.instance?.Automate();
    public void ButterflyNailpolish4() => ButterflyNailpolish4Mover.instance?.CapRemoved();
    public void ButterflyNailpolih3utomator() => ButterflyNailPolish3Mover.instance?.Automate();
    public void ButterflyNailpolish3() => ButterflyNailPolish3Mover.instance?.CapRemoved();
    public void ButterflyNailpolih2utomator() => ButterflyCapMover.instance?.Automate();
    public void ButterflyNailpolish2() => ButterflyCapMover.instance?.CapRemoved();
    /// <summary>
    /// The pair numbered 1 reaches DualSlimeNailPolish4mover.
    /// </summary>
    public void DualSlimeNailpolih1utomator() => DualSlimeNailPolish4mover.instance?.Automate();
    public void DualSlimeNailpolish1() => DualSlimeNailPolish4mover.instance?.CapRemoved();
    public void DualSlimeNailpolih3utomator() => DualSlimeNailPolish3mover.instance?.Automate();
    public void DualSlimeNailpolish3() => DualSlimeNailPolish3mover.instance?.CapRemoved();
    public void DualSlimeNailpolih2utomator() => DualSlimeCapMover.instance?.Automate();
    public void DualSlimeNailpolish2() => DualSlimeCapMover.instance?.CapRemoved();
}
