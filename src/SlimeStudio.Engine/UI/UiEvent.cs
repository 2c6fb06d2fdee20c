namespace SlimeStudio.Engine;

/// <summary>
/// The listeners of a control (a button's click). Each listener runs guarded: a fault is written to the
/// debug log and the remaining listeners still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? _owner;
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public UiEvent(Component? owner = null) => _owner = owner;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _snapshot = null; }
    public void RemoveListener(Action listener) { _listeners.Remove(listener); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public void Invoke()
    {
        // A listener may add or remove listeners; this call runs the ones present when it began.
        var list = _snapshot ??= _listeners.ToArray();
        foreach (var l in list)
        {
            try { l(); }
            catch (Exception e) { UiEventLog.Report(_owner, e); }
        }
    }
}
