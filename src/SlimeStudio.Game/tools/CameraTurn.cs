namespace SlimeStudio.Game.Tools;

/// <summary>Which working pose a tool asks for when its cap comes off: the one working pose, or (two slimes) the left or the right.</summary>
public enum CameraTurn
{
    Work,
    Left,
    Right,
    /// <summary>No camera call.</summary>
    None,
}
