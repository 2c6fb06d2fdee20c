namespace SlimeStudio.Game.Automation;

/// <summary>A replay step that touched nothing: its line, the step as written, and why.</summary>
public sealed record ReplayMiss(int Line, string Step, string Reason)
{
    public override string ToString() => $"line {Line}: {Step} missed: {Reason}";
}
