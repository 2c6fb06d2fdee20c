using SlimeStudio.Engine;

namespace SlimeStudio.Game.Services;

/// <summary>
/// A list of callbacks without arguments, run in the order they were added. A failing callback is logged
/// and the rest still run; callbacks added while the list runs wait for the next run.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> _items = new();

    public int Count => _items.Count;
    public bool HasEntries => _items.Count > 0;

    public void Add(Action callback) => _items.Add(callback);
    public void Remove(Action callback) => _items.Remove(callback);
    public bool Contains(Action callback) => _items.Contains(callback);
    public void Clear() => _items.Clear();

    public void Invoke(DebugLog log)
    {
        foreach (var c in _items.ToArray())
        {
            try { c(); }
            catch (Exception e) { log.Exception(e, null); }
        }
    }
}
