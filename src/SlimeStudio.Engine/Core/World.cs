/*
 * Drives the life of game objects and behaviours from flat lists, calling game code through Guard.
 * Runtime calls the Run methods in frame order and ProcessDestroys at the end of the frame, while
 * changes of parent or activity arrive through OnHierarchyActivityMaybeChanged. Flags on the
 * behaviour (Awoken, EnableDelivered, StartQueued, Started) keep callbacks from being delivered
 * twice, whichever path asks for them. Callbacks may add or destroy objects during a loop, so the
 * loops go by index, Destroy merely queues, and dead entries stay in the object and behaviour
 * lists until Compact.
 */
namespace SlimeStudio.Engine;

/// <summary>
/// Every live scene object and behaviour of one runtime, and their life: activation, enabling,
/// start, per-frame steps and deferred destruction.
/// </summary>
public sealed class World
{
    private readonly Runtime _rt;
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    /// <summary>
    /// Two lists that swap roles in RunStarts, so behaviours queued by a running Start do not alter
    /// the batch being walked.
    /// </summary>
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private bool _behavioursNeedCompact;

    internal World(Runtime rt) => _rt = rt;

    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<GameObject> Roots => _roots;
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Behaviours added so far; a search for a kind of behaviour that found none need not look again until this changes.</summary>
    public int BehavioursAdded { get; private set; }

    internal void Register(GameObject go)
    {
        // A new object begins as an active root; a later SetParent takes it off the root list
        // through OnHierarchyActivityMaybeChanged.
        go.SceneIndex = _rt.Scenes.ActiveIndex;
        go.HierarchyActive = true;
        _objects.Add(go);
        _roots.Add(go);
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        BehavioursAdded++;
        // Under an inactive object nothing is delivered yet; Awake and OnEnable then come from
        // DeliverActivation when the object is switched on.
        if (!go.ActiveInHierarchy) return;
        Awake(b);
        // Tested again because Awake is game code and may have disabled the behaviour or switched
        // the object off.
        if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchy) EnableBehaviour(b);
    }

    // ---- activation ----

    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        var parent = go.Transform.Parent;
        // The root list is put right before the activity test, since a move between two active
        // parents returns early below but can still change who is a root.
        if (parent == null) { if (!_roots.Contains(go)) _roots.Add(go); }
        else _roots.Remove(go);

        // An active object moved under an inactive parent has wasActive true and now false, so it
        // is deactivated though its own switch stays on.
        bool now = go.ActiveSelf && (parent == null || parent.GameObject.HierarchyActive);
        if (now == wasActive) { go.HierarchyActive = now; return; }
        if (now) Activate(go); else Deactivate(go);
    }

    // The whole subtree counts as active before the first callback runs, so an Awake or OnEnable
    // up top already finds the components below it.
    private void Activate(GameObject go)
    {
        MarkActive(go);
        DeliverActivation(go);
    }

    private static void MarkActive(GameObject go)
    {
        go.HierarchyActive = true;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i].GameObject;
            // A child that is switched off itself stays unmarked with its whole subtree, and
            // DeliverActivation skips it for that reason.
            if (ch.ActiveSelf && !ch.IsDestroyed) MarkActive(ch);
        }
    }

    private void DeliverActivation(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.HierarchyActive) return; // a callback switched it off again
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.OnActiveChanged(true);
            if (c is Behaviour b)
            {
                if (!go.HierarchyActive) return;
                Awake(b);
                if (b.Enabled && go.HierarchyActive) EnableBehaviour(b);
            }
        }
        var children = go.Transform.Children;
        // This is the live child list with its count read on each turn, so a child added by a
        // callback is reached too; the behaviour flags prevent a second Awake or OnEnable.
        for (int i = 0; i < children.Count; i++)
        {
            if (!go.HierarchyActive) return;
            var ch = children[i].GameObject;
            if (ch.HierarchyActive && !ch.IsDestroyed) DeliverActivation(ch);
        }
    }

    private void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            // Timed sequences die with their object's activity, not with the behaviour's own switch.
            _rt.Sequences.StopAll(b);
            // OnDisable runs while the object and its children still count as active; the flag
            // falls afterwards, and then the children follow, parent before child.
            DisableBehaviour(b);
        }
        go.HierarchyActive = false;
        for (int i = 0; i < comps.Count; i++) if (!comps[i].IsDestroyed) comps[i].OnActiveChanged(false);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i].GameObject;
            if (ch.HierarchyActive) Deactivate(ch);
        }
    }

    private void Awake(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before the call, so an Awake that switches its own object off and on does not run
        // again, and one that throws is not retried. Enabled is not asked: a disabled behaviour on
        // an active object still awakes.
        b.Awoken = true;
        Guard(b, static x => x.Awake());
    }

    internal void EnableBehaviour(Behaviour b)
    {
        // EnableDelivered pairs the callbacks: no second OnEnable without an OnDisable between,
        // and no OnDisable without an earlier OnEnable.
        if (b.EnableDelivered) return;
        b.EnableDelivered = true;
        Guard(b, static x => x.OnEnable());
        // Start waits for RunStarts. Switching off and on before then does not queue the behaviour
        // twice, as StartQueued is still set.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.EnableDelivered) return;
        b.EnableDelivered = false;
        Guard(b, static x => x.OnDisable());
    }

    // ---- frame steps ----

    internal void RunStarts()
    {
        // A behaviour created in a Start gets its own Start in the next pass of the same frame.
        // The limit ends endless chains: if ten behaviours each create the next one in Start,
        // eight start now and the other two next frame.
        for (int pass = 0; pass < 8 && _startQueue.Count > 0; pass++)
        {
            (_startBatch, _startQueue) = (_startQueue, _startBatch);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // Cleared even when the behaviour is skipped as inactive, so that its next
                // enabling can queue it again.
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Guard(b, static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    internal void RunFixedUpdates()
    {
        var list = _behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Started keeps a behaviour added during this loop from being stepped before its
            // Start. This can run several times in a frame or not at all, depending on the fixed
            // steps due.
            if (b.Hooks.FixedUpdate && b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.FixedUpdate());
        }
    }

    internal void RunUpdates()
    {
        var list = _behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // A behaviour created here is met later in the loop but not yet started, so its first
            // Update comes next frame, after RunStarts.
            if (b.Hooks.Update && b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        var list = _behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Hooks.LateUpdate && b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.LateUpdate());
        }
    }

    internal void Broadcast(Action<Behaviour> call)
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            // Unlike the frame steps this does not ask for Started, so a behaviour can get a
            // broadcast before its Start.
            if (b.IsActiveAndEnabled) Guard(b, call);
        }
    }

    /// <summary>Runs a callback of the game; a fault is logged, never thrown into the frame.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        // A behaviour that throws stays enabled and is called again at the next step; the rest of
        // the loop goes on.
        try { call(b); }
        catch (Exception e) { _rt.Log.Exception(e, b); }
    }

    // ---- lookups ----

    public GameObject? FindActiveByName(string name)
    {
        if (name.Contains('/'))
        {
            // "Panel/List/Item" looks up an active "Panel" at any depth, then lets Transform.Find
            // walk "List/Item". Find also passes through inactive objects, hence the activity test
            // on the result.
            var parts = name.Split('/', 2);
            var root = FindActiveByName(parts[0]);
            var t = root?.Transform.Find(parts[1]);
            return t != null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
        }
        foreach (var go in _objects) if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Any object with this name, active or not.</summary>
    public GameObject? FindAnyByName(string name)
    {
        // An object waiting in the destroy queue is still found, since IsDestroyed is set when the
        // queue is processed.
        foreach (var go in _objects) if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    public GameObject? FindActiveByTag(string tag)
    {
        foreach (var go in _objects) if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllActiveByTag(string tag) => _objects.Where(o => o.Tag == tag && o.ActiveInHierarchy).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            // The activity of the object is what counts here; the Enabled switch of a behaviour is
            // not looked at.
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list.ToArray();
    }

    // ---- keep alive and destruction ----

    internal void KeepAlive(GameObject go)
    {
        // Starts from the root because UnloadSceneObjects decides by root. The descendants are
        // marked as well, so one that later becomes a root itself also survives.
        var root = go.Transform.Root.GameObject;
        root.KeptAlive = true;
        MarkKept(root);
        static void MarkKept(GameObject g)
        {
            g.KeptAlive = true;
            foreach (var c in g.Transform.Children) MarkKept(c.GameObject);
        }
    }

    public void Destroy(EngineObject obj)
    {
        switch (obj)
        {
            // Must stand before the Component case, which a transform would match too. A null
            // matches no case and is ignored.
            case Transform: throw new InvalidOperationException("destroy the object, not its transform");
            case GameObject go when !go.DestroyRequested && !go.IsDestroyed:
                go.DestroyRequested = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c.IsDestroyed:
                // A component may be queued twice; the second entry finds IsDestroyed set in
                // DestroyComponentNow and does nothing.
                _destroyQueue.Add(c);
                break;
        }
    }

    internal void ProcessDestroys()
    {
        // The count is read on each turn, so objects that an OnDestroy callback queues die in this
        // same run.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
        Compact();
    }

    /// <summary>Destroys at once, with callbacks; used by scene switches and deferred destruction.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy)
        {
            go.SetActiveSilently(false);
            // Gives OnDisable to the whole active subtree first, so OnDisable comes before
            // OnDestroy.
            Deactivate(go);
        }
        DestroySubtree(go);
        var parent = go.Transform.Parent;
        // Unlinked after the callbacks, so OnDestroy can still reach the parent. Objects below
        // stay linked to each other and die as one piece.
        if (parent != null) parent.RemoveChildEntry(go.Transform);
        _roots.Remove(go);
    }

    private void DestroySubtree(GameObject go)
    {
        var comps = go.Components;
        // For parent P and child C the order is P.OnDestroy, C.OnDestroy, C marked destroyed, P
        // marked destroyed, so both callbacks find the other not yet marked. A behaviour that
        // never awoke gets no OnDestroy.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Awoken && !b.IsDestroyed) Guard(b, static x => x.OnDestroy());
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].GameObject);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) _rt.Sequences.StopAll(b);
            c.OnRemoved();
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        _behavioursNeedCompact = true;
        _objectsNeedCompact = true;
    }

    private bool _objectsNeedCompact;

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            if (b.Awoken) Guard(b, static x => x.OnDestroy());
            // Stopped after the callbacks, so a sequence begun in OnDisable or OnDestroy ends as
            // well.
            _rt.Sequences.StopAll(b);
            _behavioursNeedCompact = true;
        }
        c.OnRemoved();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
    }

    private void Compact()
    {
        // One pass clears out however many died, and the order of the survivors is kept. It shifts
        // indexes, so it must not run inside a loop over these lists.
        if (_behavioursNeedCompact) { _behaviours.RemoveAll(static b => b.IsDestroyed); _behavioursNeedCompact = false; }
        if (_objectsNeedCompact) { _objects.RemoveAll(static o => o.IsDestroyed); _objectsNeedCompact = false; }
    }

    /// <summary>Every object of the old scene dies at once; kept-alive ones stay.</summary>
    internal void UnloadSceneObjects()
    {
        // Copied to a list first because DestroyNow removes entries from _roots.
        var doomed = _roots.Where(r => !r.KeptAlive).ToList();
        foreach (var go in doomed) DestroyNow(go);
        // Requests for kept-alive objects remain queued for the next ProcessDestroys; those
        // already carried out here are dropped.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        Compact();
    }

    internal void BroadcastFocus(bool focus) => Broadcast(b => b.OnApplicationFocus(focus));
    internal void BroadcastPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));
}
