using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using SlimeStudio.Rendering;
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
    private readonly DynamicBatcher _moving = new();
    private readonly ViewCuller _culler = new();
    private readonly ViewTarget _view = new();
    private readonly Action<MergedMesh, EngineMaterial, Matrix4x4> _addMerged;
    private readonly Action<MeshRenderer, Engine.Mesh, EngineMaterial, Matrix4x4> _addAlone;
    private readonly TextureCache _textures;
    private readonly Texture2D _white;

    /// <summary>One compiled set of the lit shader's features, made the first time a material needs it.</summary>
    private sealed class Variant
    {
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int LocViewPos, LocLightDir, LocLightColor, LocAmbient, LocGloss, LocRim;
        /// <summary>
        /// SetLighting raises the frame number before anything is drawn, so -1 never matches and a
        /// new variant gets its light before its first draw.
        /// </summary>
        public int LitFrame = -1;
    }

    /// <summary>
    /// Indexed by what Shaders.VariantOf returns for a material; a slot stays null until VariantFor
    /// fills it.
    /// </summary>
    private readonly Variant?[] _variants = new Variant?[Shaders.VariantCount];
    private int _frame;
    private Vector3 _viewPosGl, _lightDirGl, _lightColor;
    private static readonly Vector3 Ambient = new(0.34f, 0.32f, 0.38f);

    /// <summary>
    /// An item takes one of two forms: Mesh set and its GPU copy looked up in DrawOne, or Uploaded
    /// true with Gpu already filled and Mesh left null.
    /// </summary>
    private struct DrawItem
    {
        public Engine.Mesh? Mesh;
        // A merged mesh goes to the GPU as it is handed over, and is drawn from its GPU copy.
        public bool Uploaded;
        public Raylib_cs.Mesh Gpu;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        /// <summary>
        /// Squared distance to the camera, which sorts the same as the distance and saves a square
        /// root. It is measured from the object's origin, or from the middle of the bounds for a
        /// merged mesh.
        /// </summary>
        public float Depth;
        /// <summary>
        /// The number of items queued before this one in both lists, so no two items of a frame
        /// share it. The sort is not stable by itself and needs this to settle equal depths.
        /// </summary>
        public int Order;
        // For the draw profile only: what it is and how big it shows.
        public object? Source;
        public float Pixels;
    }

    /// <summary>Triangles sent to the GPU in the last frame.</summary>
    public int Triangles { get; private set; }
    public int Draws { get; private set; }
    public Diagnostics.DrawProfile? Profile { get; set; }

    /// <summary>
    /// Reused from frame to frame and grown by Push; entries at or past the count are left over
    /// from earlier frames and must not be read.
    /// </summary>
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[256];
    private int _opaqueCount, _transparentCount;
    // Comparisons, not comparers: sorting with a comparer makes a new delegate on every call.
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);
    // Opaque surfaces near to far: what is hidden fails the depth test before it is shaded, and a software
    // renderer shades every pixel on the CPU. Ties keep the scene's order, so nothing flickers.
    private static readonly Comparison<DrawItem> NearToFar = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    /// <summary>
    /// Set by Collect without the nudge, for AddAlone and AddMerged, which get no camera of their
    /// own.
    /// </summary>
    private Vector3 _camPos;

    /// <summary>Extra hooks drawn inside the 3D pass (sprites, particles).</summary>
    public List<Action<Runtime, Camera3D>> Extras { get; } = new();

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _addMerged = AddMerged;
        _addAlone = AddAlone;
        // Bound as the albedo texture for materials that have none, so an earlier draw's texture
        // does not stay in the shared material.
        var img = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>
    /// Compiles on first use and keeps the result, so a variant's first draw costs a shader compile
    /// and later ones an array read.
    /// </summary>
    private Variant VariantFor(int index)
    {
        var v = _variants[index];
        if (v != null) return v;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.FragmentFor(index));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        v = new Variant
        {
            Shader = shader,
            Material = material,
            LocViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            LocLightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LocLightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            LocAmbient = Raylib.GetShaderLocation(shader, "ambientColor"),
            LocGloss = Raylib.GetShaderLocation(shader, "gloss"),
            LocRim = Raylib.GetShaderLocation(shader, "rim"),
        };
        _variants[index] = v;
        return v;
    }

    /// <summary>
    /// Prefers the main camera if it is enabled, else takes the first enabled camera on an active
    /// object in scene order; null makes Draw return false.
    /// </summary>
    public static Camera? FindCamera(Runtime rt)
    {
        var main = Camera.Main;
        if (main != null && main.Enabled) return main;
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<Camera>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>
    /// The nudge slides the camera along its own right and up axes. Position and target move
    /// together, so a nudge of (0.1, 0) shifts the view 0.1 to the right without turning it.
    /// </summary>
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

    /// <summary>Draws the scene through <paramref name="cam"/> (the frame's <see cref="FindCamera"/>); returns false when there is none.</summary>
    public bool Draw(Runtime rt, Camera? cam, Vector2 nudgeWorld)
    {
        _heldLast = false;
        if (cam == null) return false;
        var rc = ToRaylib(cam, nudgeWorld);
        _culler.Begin(cam, cam.Transform.Position + cam.Transform.Right * nudgeWorld.X + cam.Transform.Up * nudgeWorld.Y,
            (float)rt.Screen.Width / Math.Max(1, rt.Screen.Height), rt.Screen.Height);
        // What the interface's opaque panels hide is not drawn at all; under one that hides most of a view that
        // stands still, the view as last drawn is shown again.
        bool dimmed = UiCovers.Collect(rt, _culler);
        bool hold = Held(rt, rc, dimmed);
        if (hold && _view.ShowAgain(rt))
        {
            _heldLast = true;
            Triangles = Draws = 0;
            return true;
        }
        _view.Choose(rt, capture: hold);
        // Pieces are modelled for the pixels they cover in the picture actually drawn.
        if (_view.Offscreen) _culler.Resolution(_view.Height);
        Triangles = Draws = 0;
        Collect(rt, cam);
        SetLighting(rt, rc.Position);
        _view.Begin(ToRl(cam.BackgroundColor), Covered());

        StageView.Begin3D(rt, rc, _view);
        _opaque.AsSpan(0, _opaqueCount).Sort(NearToFar);
        for (int i = 0; i < _opaqueCount; i++) DrawOne(in _opaque[i], opaque: true);
        Rlgl.EnableColorBlend();
        _transparent.AsSpan(0, _transparentCount).Sort(FarToNear);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++) DrawOne(in _transparent[i], opaque: false);
        Rlgl.EnableDepthMask();
        foreach (var extra in Extras) extra(rt, rc);
        StageView.End3D(rt, _view);
        _view.End();
        return true;
    }

    /// <summary>Share of the view a panel must hide for the view behind it to be drawn once and shown again.</summary>
    private const float HoldShare = 0.5f;
    private double _lastCovers;
    private Camera3D _lastCamera;
    private int _lastWidth, _lastHeight;

    private bool _heldLast;

    /// <summary>True when the last frame showed the held view again and this camera would show it once more.</summary>
    public bool ViewHeld(Camera? cam, Vector2 nudgeWorld)
    {
        if (!_heldLast || cam == null) return false;
        var rc = ToRaylib(cam, nudgeWorld);
        return rc.Position == _lastCamera.Position && rc.Target == _lastCamera.Target && rc.Up == _lastCamera.Up && rc.FovY == _lastCamera.FovY;
    }

    /// <summary>
    /// True when a big panel hides most of the view, the rest of it dimmed behind the panel, and neither the panel, the
    /// camera nor the window moved since the last frame.
    /// </summary>
    private bool Held(Runtime rt, Camera3D rc, bool dimmed)
    {
        bool still = dimmed && _culler.CoverShare >= HoldShare && _culler.CoverPrint == _lastCovers
            && rc.Position == _lastCamera.Position && rc.Target == _lastCamera.Target && rc.Up == _lastCamera.Up && rc.FovY == _lastCamera.FovY
            && rt.Screen.Width == _lastWidth && rt.Screen.Height == _lastHeight;
        _lastCovers = _culler.CoverPrint;
        _lastCamera = rc;
        _lastWidth = rt.Screen.Width;
        _lastHeight = rt.Screen.Height;
        return still;
    }

    private void Collect(Runtime rt, Camera cam)
    {
        _opaqueCount = _transparentCount = 0;
        _batcher.BeginFrame();
        _moving.BeginFrame();
        var camPos = _camPos = cam.Transform.Position;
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
                var (centre, radius) = _culler.SphereOf(mesh, in pose);
                float pixels = _culler.PixelsAcross(centre, radius);
                // A piece a few pixels across is drawn with the few triangles it needs.
                mesh = mesh.ForPixels(pixels);
                if (r is MeshRenderer mr && _batcher.TryMerge(mr, mesh, mat, in pose)) continue;
                if (!_culler.Visible(centre, radius) || _culler.Covered(centre, radius)) continue;
                if (_moving.TryAdd(mesh, mat, in pose)) continue;
                var item = new DrawItem
                {
                    Mesh = mesh, Material = mat, Model = Coordinates.ModelMatrix(pose), Depth = Vector3.DistanceSquared(go.Transform.Position, camPos),
                    Order = _opaqueCount + _transparentCount, Source = go, Pixels = pixels,
                };
                if (mat.Transparent || mat.Color.a < 0.999f) Push(ref _transparent, ref _transparentCount, item);
                else Push(ref _opaque, ref _opaqueCount, item);
            }
        }
        _batcher.EndCollect(_addMerged, _addAlone);
        _moving.End(_addMerged);
    }

    private void AddAlone(MeshRenderer r, Engine.Mesh mesh, EngineMaterial material, Matrix4x4 pose)
    {
        var (centre, radius) = _culler.SphereOf(mesh, in pose);
        if (!_culler.Visible(centre, radius) || _culler.Covered(centre, radius) || _moving.TryAdd(mesh, material, in pose)) return;
        Push(ref _opaque, ref _opaqueCount, new DrawItem
        {
            Mesh = mesh, Material = material, Model = Coordinates.ModelMatrix(pose),
            Depth = Vector3.DistanceSquared(pose.Translation, _camPos), Order = _opaqueCount + _transparentCount,
            Source = r.GameObject, Pixels = _culler.PixelsAcross(centre, radius),
        });
    }

    private void AddMerged(MergedMesh mesh, EngineMaterial material, Matrix4x4 pose)
    {
        // Upload first, seen or not: the arrays of a rebuilt mesh are refilled by the next batch.
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var centre = Vector3.Transform(mesh.Centre, pose);
        float radius = mesh.Radius * ViewCuller.MaxScale(in pose);
        if (!_culler.Visible(centre, radius) || _culler.Covered(centre, radius)) return;
        Push(ref _opaque, ref _opaqueCount, new DrawItem
        {
            Uploaded = true, Gpu = gpu, Material = material, Model = Coordinates.ModelMatrix(pose),
            Depth = Vector3.DistanceSquared(centre, _camPos), Order = _opaqueCount + _transparentCount,
            Source = mesh, Pixels = _culler.PixelsAcross(centre, radius),
        });
    }

    /// <summary>About how many pixels of the view the meshes to draw cover, overlaps counted: each its square across.</summary>
    private float Covered()
    {
        float area = (float)_view.Width * _view.Height, sum = 0;
        for (int i = 0; i < _opaqueCount; i++) sum += MathF.Min(_opaque[i].Pixels * _opaque[i].Pixels, area);
        for (int i = 0; i < _transparentCount; i++) sum += MathF.Min(_transparent[i].Pixels * _transparent[i].Pixels, area);
        return sum;
    }

    /// <summary>
    /// A null result makes Collect skip the renderer: no mesh filter, no mesh set, or a renderer
    /// kind drawn elsewhere than in these queues.
    /// </summary>
    private static Engine.Mesh? MeshOf(Renderer r) => r switch
    {
        MeshRenderer => r.GameObject.GetComponent<MeshFilter>()?.Mesh,
        SkinnedMeshRenderer s => s.SharedMesh == null ? null : s.BakedMesh,
        _ => null,
    };

    private static readonly EngineMaterial DefaultMaterial = new("default") { Color = new Color(0.9f, 0.9f, 0.9f) };

    /// <summary>
    /// Doubles a full array, 256 to 512, and takes it by reference so that the field itself gets
    /// the larger one.
    /// </summary>
    private static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    private void SetLighting(Runtime rt, Vector3 viewPosGl)
    {
        // A new number makes every variant's LitFrame out of date, so DrawOne sends the light
        // again.
        _frame++;
        Vector3 dir = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.5f)); // default: from above, behind the camera
        var col = new Vector3(1f, 0.97f, 0.92f);
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var l = go.GetComponent<Light>();
            if (l == null || !l.Enabled || l.Kind != LightKind.Directional) continue;
            // A light's forward is the way it shines; the shader is given the opposite, pointing
            // towards the light as the default does. The first enabled directional light wins and
            // the rest are ignored.
            dir = -l.Transform.Forward;
            col = new Vector3(l.Color.r, l.Color.g, l.Color.b) * l.Intensity;
            break;
        }
        _viewPosGl = viewPosGl;
        _lightDirGl = Coordinates.ToGl(dir);
        _lightColor = col;
    }

    private void DrawOne(in DrawItem item, bool opaque)
    {
        var gpu = item.Gpu;
        // The cache refuses a mesh that is empty or has more than 65535 vertices, and the item is
        // then left out.
        if (!item.Uploaded && !_meshes.TryGet(item.Mesh!, out gpu)) return;
        var m = item.Material;
        int index = Shaders.VariantOf(m);
        var v = VariantFor(index);
        if (v.LitFrame != _frame)
        {
            // The light is set once a frame in each shader that draws.
            v.LitFrame = _frame;
            Raylib.SetShaderValue(v.Shader, v.LocViewPos, _viewPosGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.LocLightDir, _lightDirGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.LocLightColor, _lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.LocAmbient, Ambient, ShaderUniformDataType.Vec3);
        }
        // All materials of a variant share this one raylib material, so colour and texture are set
        // again for every draw.
        v.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        v.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _textures.Get(m.MainTexture) : _white;
        if ((index & Shaders.Unlit) == 0)
        {
            Raylib.SetShaderValue(v.Shader, v.LocGloss, m.Gloss, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(v.Shader, v.LocRim, m.Rim, ShaderUniformDataType.Float);
        }
        // An opaque untextured surface covers what is behind it: blending would only cost a read of every pixel.
        // A texture may hold see-through parts, so textured surfaces still blend.
        if (opaque)
        {
            if ((index & Shaders.Textured) == 0) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
        }
        Raylib.DrawMesh(gpu, v.Material, item.Model);
        Triangles += gpu.TriangleCount;
        Draws++;
        // Without a profile the label is not built either, as the null check skips the arguments.
        Profile?.Add(LabelOf(in item), gpu.TriangleCount, item.Pixels);
    }

    private static string LabelOf(in DrawItem item) => item.Source switch
    {
        GameObject => item.Mesh?.Name + (item.Material.Transparent || item.Material.Color.a < 0.999f ? " (see-through)" : ""),
        MergedMesh m => $"merged {m.Label}",
        _ => "?",
    };

    public static Raylib_cs.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 128, 1.2 gives 255 and -0.1 gives 0.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (var v in _variants) if (v != null) Raylib.UnloadShader(v.Shader);
        Raylib.UnloadTexture(_white);
        _view.Dispose();
    }
}
