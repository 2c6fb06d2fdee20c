using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Where the 3D pass draws: straight into the stage, or, when the quality policy scales the view down, into
/// a smaller picture of the stage's shape that is then stretched over the stage, smoothly filtered. The
/// interface is drawn afterwards at the window's own size, so its edges and letters stay crisp. While a big
/// opaque panel stands still over a view that does not change, the view is drawn once into the picture at full
/// size and that picture is shown again, frame after frame.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    // Measured on llvmpipe: a stretched pixel costs about 0.4 of a shaded mesh pixel.
    private const float StretchCost = 0.4f;

    private RenderTexture2D _texture;
    private int _fullWidth, _fullHeight;
    private bool _allocated, _wasScaled, _capture;
    private Rectangle _stage;

    /// <summary>Is the 3D pass drawing into the smaller picture this frame?</summary>
    public bool Offscreen { get; private set; }

    /// <summary>The size the 3D pass draws at, in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Does the picture hold the view as the last frame drew it?</summary>
    public bool HasPicture { get; private set; }

    /// <summary>Chooses this frame's size; <paramref name="capture"/> draws the view into the picture at full size, to be shown again.</summary>
    public void Choose(Runtime rt, bool capture = false)
    {
        var s = rt.Screen;
        // Window pixels to framebuffer pixels (more than one on a high-density display).
        float kx = (float)Raylib.GetRenderWidth() / Math.Max(1, s.WindowWidth);
        float ky = (float)Raylib.GetRenderHeight() / Math.Max(1, s.WindowHeight);
        int fw = Math.Max(1, (int)(s.Width * kx)), fh = Math.Max(1, (int)(s.Height * ky));
        float scale = capture ? 1f : QualityPolicy.ViewScale(fw, fh);
        _capture = capture;
        Offscreen = capture || scale < 1f;
        HasPicture = false;
        _fullWidth = fw;
        _fullHeight = fh;
        if (!Offscreen)
        {
            Width = fw;
            Height = fh;
            return;
        }
        int w = Math.Max(1, (int)MathF.Round(fw * scale)), h = Math.Max(1, (int)MathF.Round(fh * scale));
        if (!_allocated || _texture.Texture.Width != w || _texture.Texture.Height != h) Allocate(w, h);
        Width = w;
        Height = h;
        var o = s.ToWindowTopLeft(new Rect(0, 0, s.Width, s.Height));
        _stage = new Rectangle(o.x, o.y, o.width, o.height);
    }

    /// <summary>
    /// For a scaled view, starts drawing into its picture, cleared to the background. <paramref name="covered"/>
    /// is about how many of the picture's pixels the meshes cover, overlaps counted. Where they cover little (a
    /// menu, a few toys) the view draws straight into the stage: stretching would cost more than it saves.
    /// </summary>
    public void Begin(Raylib_cs.Color background, float covered)
    {
        if (!Offscreen) return;
        float kept = (float)Width * Height / ((float)_fullWidth * _fullHeight);
        // Drawn at full size the meshes would cover covered / kept pixels; stretching costs about
        // StretchCost of a mesh's pixel for every pixel of the stage.
        // A margin either way, so a view near the line does not change its sharpness from frame to frame.
        float margin = _wasScaled ? 0.8f : 1.25f;
        _wasScaled = QualityPolicy.ViewScaleForced || covered / kept * (1 - kept) >= margin * StretchCost * _fullWidth * _fullHeight;
        if (!_wasScaled && !_capture)
        {
            Offscreen = false;
            Width = _fullWidth;
            Height = _fullHeight;
            return;
        }
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(background);
    }

    /// <summary>Ends a scaled view: its picture is stretched over the stage, replacing what was there.</summary>
    public void End()
    {
        if (!Offscreen) return;
        Raylib.EndTextureMode();
        HasPicture = true;
        Show();
    }

    /// <summary>The picture of the view as last drawn, over the stage again; false if there is none.</summary>
    public bool ShowAgain(Runtime rt)
    {
        var s = rt.Screen;
        var o = s.ToWindowTopLeft(new Rect(0, 0, s.Width, s.Height));
        if (!HasPicture || o.x != _stage.X || o.y != _stage.Y || o.width != _stage.Width || o.height != _stage.Height) return HasPicture = false;
        Show();
        return true;
    }

    private void Show()
    {
        // The picture covers the stage whole: blending would only cost a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A picture drawn into is stored bottom row first.
        var src = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(_texture.Texture, src, _stage, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Allocate(int w, int h)
    {
        if (_allocated) Raylib.UnloadRenderTexture(_texture);
        _texture = Raylib.LoadRenderTexture(w, h);
        HasPicture = false;
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        _allocated = true;
    }

    public void Dispose()
    {
        if (_allocated) Raylib.UnloadRenderTexture(_texture);
        _allocated = false;
    }
}
