using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using SlimeStudio.Rendering;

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
        int print = UiFingerprint.Of(rt, nudge, background);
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

    public void Dispose()
    {
        if (_allocated) Raylib.UnloadRenderTexture(_texture);
        _allocated = false;
    }
}
