namespace SlimeStudio.Engine;

/// <summary>
/// An engine system with its place in the frame (physics, animation, audio, UI). Systems add
/// themselves to <see cref="Runtime"/> through partial files of their own.
/// </summary>
public abstract class RuntimeSystem
{
    protected RuntimeSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>After the starts, before fixed steps and Update: the UI event system reads the pointer here.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step of game time (physics and contact callbacks).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After tweens: animators and their clip events, particles.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After the frame has been drawn, before deferred destruction.</summary>
    protected internal virtual void EndOfFrame() { }

    protected internal virtual void Dispose() { }
}
