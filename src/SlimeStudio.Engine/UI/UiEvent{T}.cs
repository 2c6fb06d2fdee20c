/*
 * Passes a value to a list of listeners in the order they were added, from an array that is kept
 * between calls and dropped whenever the list changes.
 */
namespace SlimeStudio.Engine;

/// <summary>The listeners of a control's value (a toggle's state, a slider's value), run guarded.</summary>
public sealed class UiEvent<T>
{
    private readonly Component? _owner;
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public UiEvent(Component? owner = null) => _owner = owner;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action<T> listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public void Invoke(T value)
    {
        // A listener that adds or removes listeners clears only the field; this loop keeps its own
        // array, so the change counts from the next Invoke.
        var list = _snapshot ??= _listeners.ToArray();
        foreach (var l in list)
        {
            try { l(value); }
            catch (Exception e) { UiEventLog.Report(_owner, e); }
        }
    }
}
