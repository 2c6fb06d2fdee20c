using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The game's one parents' gate (the sum in words) for callers that take an <see cref="IParentsGate"/>.</summary>
public sealed class ScreenParentsGate(Runtime rt) : IParentsGate
{
    public void Ask(Action onPassed) => ParentsGate.Ask(rt, onPassed);
}
