namespace SlimeStudio.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public override string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject != null) _gameObject.Name = value; } }

    internal void Attach(GameObject go) => _gameObject = go;
    internal bool HasGameObject => _gameObject != null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called right after the component is attached, before any awake, for engine wiring.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is destroyed, after the behaviour callbacks.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Called when the object's active-in-hierarchy flips, so engine components can follow.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }
}
