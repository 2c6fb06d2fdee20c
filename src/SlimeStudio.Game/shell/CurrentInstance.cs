using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The current-instance rule of the long-lived services: the first one made becomes the class's
/// current instance and survives scene loads; a later copy destroys its own object.
/// </summary>
internal static class CurrentInstance
{
    /// <summary>True when <paramref name="self"/> is (now) the current instance.</summary>
    public static bool Claim<T>(ClassWide<T?> slot, T self) where T : Behaviour
    {
        var current = slot.Value;
        if (current is null || current.IsDestroyed) slot.Value = self;
        else if (!ReferenceEquals(current, self))
        {
            Behaviour.Destroy(self.GameObject);
            Behaviour.DontDestroyOnLoad(self.GameObject);
            return false;
        }
        Behaviour.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
