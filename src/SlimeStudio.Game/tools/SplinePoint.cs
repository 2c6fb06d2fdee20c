using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>One point of a strand: where it is (world space), its colour, which way is up, and its thickness.</summary>
public readonly record struct SplinePoint(Vector3 position, Color color, Vector3 normal, float size, Vector3 tangent = default, Vector3 tangent2 = default);
