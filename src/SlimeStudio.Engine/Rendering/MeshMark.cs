namespace SlimeStudio.Engine;

/// <summary>A position in a <see cref="MeshBuilder"/>: the vertex and index counts at the time it was taken.</summary>
public readonly record struct MeshMark(int Vertex, int Index);
