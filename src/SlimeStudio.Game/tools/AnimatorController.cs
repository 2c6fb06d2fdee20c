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
}
