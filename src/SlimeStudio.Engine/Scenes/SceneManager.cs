namespace SlimeStudio.Engine;

/// <summary>
/// Loads scenes by build index or name. A load takes effect at the next frame boundary: every
/// object of the old scene dies except those kept alive, then the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _rt;
    private int? _pending;
    private SceneLoad? _background;

    /// <summary>How long a background load takes to reach 1 (real seconds); builders are quick, a bar is not.</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.6f;

    internal SceneManager(Runtime rt) => _rt = rt;

    public SceneCatalogue Catalogue { get; } = new();
    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName { get; private set; } = "";
    public int SceneCount => Catalogue.Count;
    /// <summary>Raised after a scene's builder has run (index, name).</summary>
    public event Action<int, string>? Loaded;

    public void LoadScene(int index)
    {
        _pendingEntry = null;
        if (Catalogue.Get(index) == null)
        {
            _rt.Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build settings.");
            return;
        }
        _pending = index;
    }

    public void LoadScene(string name)
    {
        var e = Catalogue.Get(name);
        if (e == null)
        {
            _rt.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingEntry = e;
    }

    private SceneCatalogue.SceneEntry? _pendingEntry;

    public SceneLoad? LoadSceneAsync(string name)
    {
        var e = Catalogue.Get(name);
        if (e == null)
        {
            _rt.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }
        return LoadSceneAsync(e.Index);
    }

    public SceneLoad? LoadSceneAsync(int index)
    {
        if (Catalogue.Get(index) == null)
        {
            _rt.Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build settings.");
            return null;
        }
        _background = new SceneLoad(index, BackgroundLoadSeconds);
        return _background;
    }

    /// <summary>Frame boundary: switch if a load is due.</summary>
    internal void ApplyPending()
    {
        if (_background != null)
        {
            var b = _background;
            b.Elapsed += _rt.Time.UnscaledDeltaTime;
            b.Progress = b.Seconds <= 0 ? 0.9f : MathF.Min(0.9f, 0.9f * b.Elapsed / b.Seconds);
            if (b.Elapsed >= b.Seconds)
            {
                _background = null;
                Switch(Catalogue.Get(b.Index)!);
                b.Progress = 1;
                b.IsDone = true;
                b.RaiseCompleted();
            }
        }
        if (_pendingEntry is { } named)
        {
            _pendingEntry = null;
            _pending = null;
            Switch(named);
        }
        else if (_pending is int idx)
        {
            _pending = null;
            Switch(Catalogue.Get(idx)!);
        }
    }

    private void Switch(SceneCatalogue.SceneEntry entry)
    {
        _rt.Objects.UnloadSceneObjects();
        _rt.ForgetDestroyedClassWide();
        ActiveIndex = entry.Index;
        ActiveName = entry.Name;
        try { entry.Build(_rt); }
        catch (Exception e) { _rt.Log.Exception(e, null); }
        Loaded?.Invoke(entry.Index, entry.Name);
    }
}
