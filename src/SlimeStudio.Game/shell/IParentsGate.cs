namespace SlimeStudio.Game.Shell;

/// <summary>
/// The parents' gate before anything leaves the game (a store page, a web page): a question a young
/// child cannot answer. <paramref name="onPassed"/> runs only when a grown-up answered it; otherwise nothing.
/// </summary>
public interface IParentsGate
{
    void Ask(Action onPassed);
}
