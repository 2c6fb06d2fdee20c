using SlimeStudio.Game.Automation;

namespace SlimeStudio.Desktop;

/// <summary>--replay FILE: the pointer comes from a script instead of the mouse.</summary>
internal static class ReplayFile
{
    public static ReplayInput? Load(string? path)
    {
        if (path == null) return null;
        return new ReplayInput(ReplayScript.Parse(File.ReadAllText(path)));
    }
}
