using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// What FindObjectOfType gives, asked every frame: only the objects that held such a behaviour when behaviours
/// were last added can hold one now, so only they are looked at, in the same order.
/// </summary>
internal sealed class BehaviourHolders<T> where T : Behaviour
{
    private readonly List<GameObject> _holders = new();
    private int _seenAt = -1;

    public T? Find(Runtime rt)
    {
        var world = rt.Objects;
        if (world.BehavioursAdded != _seenAt)
        {
            _seenAt = world.BehavioursAdded;
            _holders.Clear();
            var all = world.Objects;
            for (int i = 0; i < all.Count; i++)
                if (all[i].GetComponent<T>() != null) _holders.Add(all[i]);
        }
        for (int i = 0; i < _holders.Count; i++)
        {
            var go = _holders[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<T>() is T c) return c;
        }
        return null;
    }
}
