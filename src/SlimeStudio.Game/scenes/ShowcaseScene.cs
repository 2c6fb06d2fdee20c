using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes;

/// <summary>A bowl of slime with a few items on a bench: the renderer's test picture.</summary>
public static class ShowcaseScene
{
    public static void Build(Runtime rt)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.BackgroundColor = Color.FromHex("#FFD6EC");
        cam.Transform.Position = new Vector3(0, 3.2f, -4.2f);
        cam.Transform.EulerAngles = new Vector3(35, 0, 0);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.0f;
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        var slime = new GameObject("slime1");
        slime.AddComponent<MeshFilter>().Mesh = Sphere(48, 32);
        slime.AddComponent<MeshRenderer>().Material = new Material("slime") { Color = Color.FromHex("#FF8AD8"), Gloss = 0.9f, Rim = 0.5f };
        slime.Transform.LocalScale = new Vector3(1.4f, 0.55f, 1.4f);
    }

    private static Mesh Sphere(int slices, int stacks)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int y = 0; y <= stacks; y++)
        {
            float v = y / (float)stacks, phi = v * MathF.PI;
            for (int x = 0; x <= slices; x++)
            {
                float u = x / (float)slices, th = u * MathF.Tau;
                verts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)));
                uvs.Add(new Vector2(u, v));
            }
        }
        for (int y = 0; y < stacks; y++)
        for (int x = 0; x < slices; x++)
        {
            int a = y * (slices + 1) + x, b = a + slices + 1;
            tris.AddRange([a, a + 1, b, a + 1, b + 1, b]);
        }
        var m = new Mesh { Vertices = verts.ToArray(), Uv = uvs.ToArray(), Triangles = tris.ToArray() };
        m.RecalculateNormals();
        return m;
    }
}
