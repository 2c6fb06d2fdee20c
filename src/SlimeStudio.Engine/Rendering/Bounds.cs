/*
 * Keeps an axis-aligned box as centre and half-size; the corners and full size are worked out on
 * each read.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full edge length: size 4 about centre 1 spans -1 to 3.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size / 2; }
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public readonly Vector3 Size => Extents * 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;
    public readonly bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
