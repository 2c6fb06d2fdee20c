namespace SlimeStudio.Engine;

/// <summary>The scenes the game can load: build index, name, and the builder that makes its content.</summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, SceneEntry> _byIndex = new();

    public sealed record SceneEntry(int Index, string Name, Action<Runtime> Build);

    public void Add(int index, string name, Action<Runtime> build)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        _byIndex[index] = new SceneEntry(index, name, build);
    }

    /// <summary>A scene outside the build (a developer's showcase), loaded by name only and not counted.</summary>
    public void AddExtra(string name, Action<Runtime> build) => _extras[name] = new SceneEntry(ExtraIndex, name, build);

    /// <summary>The build index an extra scene reports while it is active.</summary>
    public const int ExtraIndex = -1;

    private readonly Dictionary<string, SceneEntry> _extras = new(StringComparer.Ordinal);

    public int Count => _byIndex.Count == 0 ? 0 : _byIndex.Keys.Max() + 1;
    public SceneEntry? Get(int index) => _byIndex.TryGetValue(index, out var e) ? e : null;
    public SceneEntry? Get(string name) => _byIndex.Values.FirstOrDefault(e => e.Name == name) ?? _extras.GetValueOrDefault(name);
    public IEnumerable<SceneEntry> All => _byIndex.Values;
}
