using System.Collections;

namespace SlimeStudio.Engine;

/// <summary>
/// A component with game logic. Life: Awake (first time its object is active) → OnEnable → Start (once,
/// just before its first Update, only while active and enabled) → Update each frame → OnDisable → OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable has been delivered and OnDisable not yet: the pair always matches.</summary>
    internal bool EnableDelivered;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Attached || IsDestroyed || !GameObject.ActiveInHierarchy || !Awoken) return;
            if (value) Runtime.Objects.EnableBehaviour(this);
            else Runtime.Objects.DisableBehaviour(this);
        }
    }

    internal bool Attached => HasGameObject;

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // Contact callbacks, delivered by physics to the behaviours of both objects.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // Timed sequences and calls by name.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Sequences.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Runtime.Sequences.Stop(routine);
    public void StopAllCoroutines() => Runtime.Sequences.StopAll(this);
    public void Invoke(string methodName, float delaySeconds) => Runtime.Sequences.Invoke(this, methodName, delaySeconds, -1);
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) => Runtime.Sequences.Invoke(this, methodName, delaySeconds, repeatSeconds);
    public void CancelInvoke(string methodName) => Runtime.Sequences.CancelInvoke(this, methodName);
    public void CancelInvoke() => Runtime.Sequences.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => Runtime.Sequences.IsInvoking(this, methodName);

    // Shorthands the game's code reads every frame.
    protected Clock Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected DebugLog Debug => Runtime.Log;

    public static void Destroy(EngineObject? obj) { if (obj is not null) Runtime.Current.Objects.Destroy(obj); }
    public static void DontDestroyOnLoad(GameObject go) => go.Runtime.Objects.KeepAlive(go);
}
