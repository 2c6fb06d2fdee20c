namespace SlimeStudio.Game.Workshop;

/// <summary>Which hand hint an item shows when it is tapped.</summary>
public enum ItemHint
{
    /// <summary>No hint, and no clearing of an earlier one.</summary>
    None,
    /// <summary>No hint of its own; the ones on show are cleared 5 s later.</summary>
    Clear,
    Tap,
    SwipeLeft,
    SwipeDown,
}
