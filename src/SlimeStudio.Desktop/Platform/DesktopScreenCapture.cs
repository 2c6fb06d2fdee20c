using Raylib_cs;
using SlimeStudio.Engine;
using Color = SlimeStudio.Engine.Color;
using Texture2D = SlimeStudio.Engine.Texture2D;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Copies the window's picture: asked for during a frame, the window grabs that frame once it is drawn
/// and before it is shown, and the game takes it at the end of the frame.
/// </summary>
internal sealed class DesktopScreenCapture(Runtime rt) : IScreenCapture
{
    private bool _wanted;
    private Texture2D? _grabbed;

    public void Prepare() => _wanted = true;

    /// <summary>The window calls this after drawing a frame; it copies the frame only when one was asked for.</summary>
    public unsafe void GrabIfWanted()
    {
        if (!_wanted) return;
        _wanted = false;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            CropToStage(ref img);
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            int w = img.Width, h = img.Height;
            var tex = new Texture2D(w, h) { Name = "screen" };
            var bytes = (byte*)img.Data;
            for (int y = 0; y < h; y++)
            {
                // The window's rows run top to bottom, the texture's bottom to top.
                int row = (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++)
                {
                    int o = row + x * 4;
                    tex.Pixels[y * w + x] = Color.FromBytes(bytes[o], bytes[o + 1], bytes[o + 2], 255);
                }
            }
            tex.Apply();
            _grabbed = tex;
        }
        finally { Raylib.UnloadImage(img); }
    }

    // The picture is the stage's, without the backdrop beside it.
    private void CropToStage(ref Raylib_cs.Image img)
    {
        var s = rt.Screen;
        if (!s.HasBackdrop) return;
        float kx = (float)img.Width / Math.Max(1, s.WindowWidth), ky = (float)img.Height / Math.Max(1, s.WindowHeight);
        var stage = s.ToWindowTopLeft(new Rect(0, 0, s.Width, s.Height));
        Raylib.ImageCrop(ref img, new Raylib_cs.Rectangle(stage.x * kx, stage.y * ky, stage.width * kx, stage.height * ky));
    }

    public Texture2D Capture()
    {
        var t = _grabbed;
        _grabbed = null;
        return t ?? new BlankScreenCapture(rt).Capture();
    }
}
