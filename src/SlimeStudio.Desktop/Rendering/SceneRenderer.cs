using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using Camera = SlimeStudio.Engine.Camera;
using EngineMaterial = SlimeStudio.Engine.Material;
using Color = SlimeStudio.Engine.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of the scene graph through the main camera: opaque meshes first, then
/// see-through ones from far to near, all with the one lit shader.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes;
    private readonly StaticBatcher _batcher = new();
    private readonly Action<Engine.Mesh, EngineMaterial> _addMerged;
    private readonly Action<MeshRenderer, Engine.Mesh, EngineMaterial, Matrix4x4> _addAlone;
    private readonly TextureCache _textures;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly int _locViewPos, _locLightDir, _locLightColor, _locAmbient, _locGloss, _locRim, _locVertexColor, _locUnlit;

    private struct DrawItem
    {
        public Engine.Mesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public float Depth;
    }

    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[256];
    private int _opaqueCount, _transparentCount;
    private static readonly IComparer<DrawItem> FarToNear = Comparer<DrawItem>.Create(static (a, b) => b.Depth.CompareTo(a.Depth));

    /// <summary>Extra hooks drawn inside the 3D pass (sprites, particles).</summary>
    public List<Action<Runtime, Camera3D>> Extras { get; } = new();

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _addMerged = AddMerged;
        _addAlone = AddAlone;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var img = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locGloss = Raylib.GetShaderLocation(_shader, "gloss");
        _locRim = Raylib.GetShaderLocation(_shader, "rim");
        _locVertexColor = Raylib.GetShaderLocation(_shader, "useVertexColor");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
    }

    public static Camera? FindCamera(Runtime rt)
    {
        var main = Camera.Main;
        if (main != null && main.Enabled) return main;
        foreach (var go in rt.Objects.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<Camera>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    public static Camera3D ToRaylib(Camera cam, Vector2 nudge)
    {
        var t = cam.Transform;
        var pos = t.Position + t.Right * nudge.X + t.Up * nudge.Y;
        return new Camera3D
        {
            Position = Coordinates.ToGl(pos),
            Target = Coordinates.ToGl(pos + t.Forward),
            Up = Coordinates.ToGl(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws the scene; returns false when there is no camera.</summary>
    public bool Draw(Runtime rt, Vector2 nudgeWorld)
    {
        var cam = FindCamera(rt);
        if (cam == null) return false;
        Collect(rt, cam);
        var rc = ToRaylib(cam, nudgeWorld);
        SetLighting(rt, rc.Position);

        Raylib.BeginMode3D(rc);
        for (int i = 0; i < _opaqueCount; i++) DrawOne(in _opaque[i]);
        Array.Sort(_transparent, 0, _transparentCount, FarToNear);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++) DrawOne(in _transparent[i]);
        Rlgl.EnableDepthMask();
        foreach (var extra in Extras) extra(rt, rc);
        Raylib.EndMode3D();
        return true;
    }

    private void Collect(Runtime rt, Camera cam)
    {
        _opaqueCount = _transparentCount = 0;
        _batcher.BeginFrame();
        var camPos = cam.Transform.Position;
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Renderer r || !r.Enabled || r.IsDestroyed) continue;
                var mesh = MeshOf(r);
                if (mesh == null) continue;
                var mat = r.Material ?? DefaultMaterial;
                var pose = go.Transform.LocalToWorld;
                if (r is MeshRenderer mr && _batcher.TryMerge(mr, mesh, mat, in pose)) continue;
                var item = new DrawItem { Mesh = mesh, Material = mat, Model = Coordinates.ModelMatrix(pose), Depth = Vector3.DistanceSquared(go.Transform.Position, camPos) };
                if (mat.Transparent || mat.Color.a < 0.999f) Push(ref _transparent, ref _transparentCount, item);
                else Push(ref _opaque, ref _opaqueCount, item);
            }
        }
        _batcher.EndCollect(_addMerged, _addAlone);
    }

    private void AddAlone(MeshRenderer r, Engine.Mesh mesh, EngineMaterial material, Matrix4x4 pose) =>
        Push(ref _opaque, ref _opaqueCount, new DrawItem { Mesh = mesh, Material = material, Model = Coordinates.ModelMatrix(pose) });

    private void AddMerged(Engine.Mesh mesh, EngineMaterial material) =>
        Push(ref _opaque, ref _opaqueCount, new DrawItem { Mesh = mesh, Material = material, Model = MergedModel });

    private static readonly Matrix4x4 MergedModel = Coordinates.ModelMatrix(Matrix4x4.Identity);

    private static Engine.Mesh? MeshOf(Renderer r) => r switch
    {
        MeshRenderer => r.GameObject.GetComponent<MeshFilter>()?.Mesh,
        SkinnedMeshRenderer s => s.SharedMesh == null ? null : s.BakedMesh,
        _ => null,
    };

    private static readonly EngineMaterial DefaultMaterial = new("default") { Color = new Color(0.9f, 0.9f, 0.9f) };

    private static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    private void SetLighting(Runtime rt, Vector3 viewPosGl)
    {
        Vector3 dir = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.5f)); // default: from above, behind the camera
        var col = new Vector3(1f, 0.97f, 0.92f);
        foreach (var go in rt.Objects.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var l = go.GetComponent<Light>();
            if (l == null || !l.Enabled || l.Kind != LightKind.Directional) continue;
            dir = -l.Transform.Forward;
            col = new Vector3(l.Color.r, l.Color.g, l.Color.b) * l.Intensity;
            break;
        }
        var dirGl = Coordinates.ToGl(dir);
        var ambient = new Vector3(0.34f, 0.32f, 0.38f);
        Raylib.SetShaderValue(_shader, _locViewPos, viewPosGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightDir, dirGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    private void DrawOne(in DrawItem item)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        var m = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _textures.Get(m.MainTexture) : _white;
        Raylib.SetShaderValue(_shader, _locGloss, m.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locRim, m.Rim, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locVertexColor, m.UseVertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locUnlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(gpu, _material, item.Model);
    }

    public static Raylib_cs.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_white);
    }
}
