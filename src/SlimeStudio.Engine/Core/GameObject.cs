/*
 * Ties a transform and a list of components to one runtime, and passes registration, activity
 * changes and added components on to that runtime's Objects. The constructor registers the object
 * once its transform is attached and listed, and later components go through one private
 * AddComponent. Searches read the component list and walk the transform tree, skipping components
 * already marked destroyed. The object's own flag and the cached hierarchy flag are separate
 * state: SetActive writes only the first and leaves the reaction to Objects.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public override string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>The scene this object belongs to; kept-alive objects belong to none (-1 = kept alive).</summary>
    public int SceneIndex { get; internal set; }
    public bool KeptAlive { get; internal set; }
    internal bool DestroyRequested { get; set; }
    internal bool Awoken { get; set; }
    /// <summary>Cached result of the parent chain's active flags.</summary>
    internal bool HierarchyActive { get; set; }

    public GameObject(string name = "GameObject") : this(Runtime.Current, name) { }

    public GameObject(Runtime runtime, string name = "GameObject")
    {
        _name = name;
        Runtime = runtime;
        Transform = new Transform();
        // The transform bypasses AddComponent, which rejects transforms, so it gets neither
        // OnAttached nor OnComponentAdded. Being added first, it stays ahead of later components
        // in the list.
        Transform.Attach(this);
        _components.Add(Transform);
        runtime.Objects.Register(this);
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// A destroyed object reads as inactive even if its cached flag is still true.
    /// </summary>
    public bool ActiveInHierarchy => HierarchyActive && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Read before the flag changes, so that Objects can compare the old effective state with
        // the new one. Under an inactive parent, for example, the own flag can flip while the
        // effective state stays false.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        Runtime.Objects.OnHierarchyActivityMaybeChanged(this, was);
    }

    internal void OnReparented() { }

    /// <summary>Drops the own active flag without callbacks (destruction runs them itself).</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AddComponent(c);
        return c;
    }

    private void AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        // Attach comes first because Component.GameObject throws until then. The component is also
        // listed before OnAttached, so a lookup made from that hook already finds it. A
        // component's constructor runs earlier still and cannot reach its object.
        c.Attach(this);
        _components.Add(c);
        c.OnAttached();
        Runtime.Objects.OnComponentAdded(this, c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since its children are not
        // visited.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list.ToArray();

        static void Collect(GameObject go, bool inactive, List<T> into)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            // Own components go in before those of the children, so the result is in depth-first
            // order.
            foreach (var c in go._components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var ch in go.Transform.Children) Collect(ch.GameObject, inactive, into);
        }
    }

    /// <summary>First match on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // This comparison uses EngineObject's operator, so the climb ends at a destroyed transform
        // as well as past the root. Inactive objects are searched too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Lookups across the live world, as the game's code uses them.
    public static GameObject? Find(string name) => Runtime.Current.Objects.FindActiveByName(name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindActiveByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllActiveByTag(tag);

    /// <summary>Builds an object with a position, optionally under a parent (keeping the local pose).</summary>
    public static GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(name);
        // Parenting comes before the position is set, so localPosition is measured in the parent's
        // space. A destroyed parent compares equal to null and leaves the new object without one.
        if (parent != null) go.Transform.SetParent(parent, false);
        if (localPosition.HasValue) go.Transform.LocalPosition = localPosition.Value;
        return go;
    }
}
