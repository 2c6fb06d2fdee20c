namespace SlimeStudio.Game.Shell;

/// <summary>Something open that the back action (Escape) answers: a panel, a dialogue, an ad.</summary>
public interface IBackStep
{
    /// <summary>Where it stands among what is open, higher on top; null while it has nothing open.</summary>
    int? BackOrder { get; }

    /// <summary>One step back: closes what is open, or does nothing where a step must not be skipped.</summary>
    void Back();
}
