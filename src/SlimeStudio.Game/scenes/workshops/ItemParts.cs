using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// A bench item as built: the tapped body, the holder its model hangs in (if it has one), and its model's parts
/// in the model's order. The parts most items have are named; a model's own ones (rings, shavings) by part name.
/// </summary>
public sealed class ItemParts
{
    private readonly PartedModel _model;
    private readonly Dictionary<string, GameObject> _made;

    public ItemParts(GameObject body, GameObject? holder, PartedModel model, Dictionary<string, GameObject> made)
    {
        Body = body;
        Holder = holder;
        _model = model;
        _made = made;
        var parts = new List<GameObject>();
        foreach (var p in model.Parts)
            if (made.TryGetValue(p.Name, out var go) && !parts.Contains(go)) parts.Add(go);
        Parts = parts;
    }

    public GameObject Body { get; }
    /// <summary>The child "model" the parts hang in, for items whose body moves about a point away from what the player sees.</summary>
    public GameObject? Holder { get; }
    /// <summary>Every part of the model, in the model's order.</summary>
    public IReadOnlyList<GameObject> Parts { get; }

    public GameObject Cap => Part("cap");
    public GameObject Lid => Part("lid");
    public GameObject Stick => Part("stick");
    public GameObject Paste => Part("paste");
    public GameObject Nozzle => Part("nozzle");

    /// <summary>The part of that name; a model without it is a mistake in the bench layout and fails at build.</summary>
    public GameObject Part(string name) =>
        _made.TryGetValue(name, out var go) ? go : throw new InvalidOperationException($"bench item '{Body.Name}': its model {_model.Name} has no part '{name}'");
}
