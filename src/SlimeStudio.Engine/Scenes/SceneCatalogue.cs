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

    public int Count => _byIndex.Count == 0 ? 0 : _byIndex.Keys.Max() + 1;
    public SceneEntry? Get(int index) => _byIndex.TryGetValue(index, out var e) ? e : null;
    public SceneEntry? Get(string name) => _byIndex.Values.FirstOrDefault(e => e.Name == name);
    public IEnumerable<SceneEntry> All => _byIndex.Values;
}
