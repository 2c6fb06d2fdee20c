using System.Numerics;

namespace SlimeStudio.Game.Automation;

/// <summary>One line of a replay script, with its line number for messages. Points are window pixels from the top-left.</summary>
public abstract record ReplayStep
{
    public int Line { get; init; }

    public sealed record Wait(float Seconds) : ReplayStep;
    public sealed record Down(Vector2 At) : ReplayStep;
    public sealed record Move(Vector2 To) : ReplayStep;
    public sealed record Up : ReplayStep;
    /// <summary>The back action, as Escape gives it.</summary>
    public sealed record Back : ReplayStep;
    public sealed record Tap(string Name) : ReplayStep;
    public sealed record Press(string Name) : ReplayStep;
    public sealed record Drag(Vector2 To, float Seconds) : ReplayStep;
}
