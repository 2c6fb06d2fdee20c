using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Paint left on the slime: each drop blends into the colours of the surface it lands on (its
/// <see cref="SlimeColours"/>), so a stroke of a hundred drops costs no object and no draw.
/// </summary>
public sealed class PaintDrops
{
    private int _made;

    public PaintDrops(string name, Color color, int capacity)
    {
        Name = name;
        Color = color;
        _ = capacity; // drops are colours now, not objects: there is nothing to hold
    }

    public string Name { get; }

    /// <summary>Drops laid so far.</summary>
    public int Count => _made;

    public Color Color { get; set; }

    public void Stamp(Vector3 point, Vector3 normal, Transform surface, float radius)
    {
        _ = normal; // the colours lie in the surface itself: it faces where the surface faces
        SlimeColours.Of(surface.GameObject).Stamp(point, radius, Color);
        _made++;
    }
}
