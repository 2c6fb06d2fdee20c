namespace SlimeStudio.Engine.Tests.Core;

/// <summary>Writes "name.Callback" of every life callback into the runtime's call list.</summary>
public class Recorder : Behaviour
{
    private static readonly ClassWide<List<string>> CallList = new(() => new List<string>());

    /// <summary>The calls of the current runtime, in order.</summary>
    public static List<string> Calls => CallList.Value;

    public int Updates, FixedUpdates, LateUpdates;

    /// <summary>Run inside the named callback, to change the world from within it.</summary>
    public Action<Recorder>? OnAwakeDo, OnEnableDo, OnStartDo, OnUpdateDo;

    private void Note(string what) => CallList.Get(Runtime).Add($"{Name}.{what}");

    protected internal override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() { Note("OnEnable"); OnEnableDo?.Invoke(this); }
    protected internal override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void Update() { Updates++; OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => LateUpdates++;
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
