using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.ToySlime;

/// <summary>A toy the slime can hide: its name and how the scene makes one under a parent.</summary>
public sealed class ToyTemplate(string name, Func<Transform, GameObject> make)
{
    public string Name { get; } = name;

    public GameObject Create(Transform parent) => make(parent);
}
