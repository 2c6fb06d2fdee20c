using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SlimeStudio.Engine;
using Image = SlimeStudio.Engine.Image;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// A frame that shows what the last one showed is not drawn again: while the 3D view is held under a panel and
/// nothing of the interface changed (the activity panel waiting for a tap), the window's picture is drawn once into
/// a picture of its own and that is shown, frame after frame. Anything that changes (a tint, a tween, a text, the
/// camera, the window) draws the frame afresh.
/// </summary>
internal sealed class FrameHold : IDisposable
{
    private RenderTexture2D _texture;
    private bool _allocated, _has, _capturing;
    private int _lastPrint;

    /// <summary>
    /// Starts a frame. True when the last frame's picture was shown again and there is nothing to draw; otherwise the
    /// frame is drawn as usual between <see cref="Begin"/> and <see cref="End"/> (into the picture, when it is to be kept).
    /// </summary>
    public bool ShowAgain(Runtime rt, bool viewHeld, Vector2 nudge, Engine.Color background)
    {
        int print = Fingerprint(rt, nudge, background);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        bool still = viewHeld && print == _lastPrint && w == rt.Screen.WindowWidth && h == rt.Screen.WindowHeight;
        _lastPrint = print;
        if (!still)
        {
            _has = false;
            return false;
        }
        if (_has)
        {
            Show();
            return true;
        }
        if (!_allocated || _texture.Texture.Width != w || _texture.Texture.Height != h)
        {
            if (_allocated) Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(w, h);
            _allocated = true;
        }
        _capturing = true;
        return false;
    }

    /// <summary>A frame to keep is drawn into the picture, cleared to the background.</summary>
    public void Begin(Raylib_cs.Color background)
    {
        if (!_capturing) return;
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(background);
    }

    public void End()
    {
        if (!_capturing) return;
        Raylib.EndTextureMode();
        _capturing = false;
        _has = true;
        Show();
    }

    private void Show()
    {
        // The picture covers the window whole: blending would only cost a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var t = _texture.Texture;
        // A picture drawn into is stored bottom row first.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>What the interface would draw: every graphic's place, colour and content, the window and the shake.</summary>
    private static int Fingerprint(Runtime rt, Vector2 nudge, Engine.Color background)
    {
        var hash = new HashCode();
        var s = rt.Screen;
        hash.Add(s.Width);
        hash.Add(s.Height);
        hash.Add(s.WindowWidth);
        hash.Add(s.WindowHeight);
        hash.Add(nudge);
        hash.Add(background);
        var list = rt.UI.GetDrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            hash.Add(RuntimeHelpers.GetHashCode(g));
            hash.Add(g.GetScreenRect());
            hash.Add(g.DrawColor);
            if (g.TryGetClipRect(out var clip)) hash.Add(clip);
            switch (g)
            {
                case Image img:
                    var sprite = img.ActiveSprite;
                    hash.Add(sprite == null ? 0 : RuntimeHelpers.GetHashCode(sprite));
                    hash.Add(sprite?.Texture?.Version ?? 0);
                    hash.Add(img.FillAmount);
                    hash.Add(img.Roundness);
                    break;
                case Engine.Text text:
                    hash.Add(text.Content);
                    hash.Add(text.GetPixelFontSize());
                    hash.Add(text.OutlineColor);
                    break;
            }
        }
        return hash.ToHashCode();
    }

    public void Dispose()
    {
        if (_allocated) Raylib.UnloadRenderTexture(_texture);
        _allocated = false;
    }
}
