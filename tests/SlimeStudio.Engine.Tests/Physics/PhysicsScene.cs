/*
 * Builds the boxes, gems, grid meshes and cameras that the physics tests put in their scenes. The
 * object builders take no host: the tests start their HeadlessHost first, then call these and
 * adjust what they get back.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Adds no Rigidbody; a test that wants a moving or kinematic box adds one itself.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A small box with a dynamic rigidbody, as the gems and cubes of the workshop.</summary>
    public static GameObject Gem(string name, Vector3 position, float size = 0.08f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A flat square grid in the xz plane, facing up, <paramref name="cells"/> cells a side.</summary>
    public static Mesh Grid(float size, int cells)
    {
        // Needs at least one cell, since the positions are divided by the cell count.
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts[z * (cells + 1) + x] = new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size);
        var tris = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // In Grid(2, 4), with 25 vertices 0.5 apart, the first cell has a = 0, b = 5, c =
                // 1, d = 6. The orders a, b, c and c, b, d both give a cross product along +y,
                // which makes the grid face up.
                int a = z * (cells + 1) + x, b = a + cells + 1, c = a + 1, d = b + 1;
                tris.AddRange([a, b, c, c, b, d]);
            }
        var mesh = new Mesh { Vertices = verts, Triangles = tris.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Camera CameraAt(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }
}
