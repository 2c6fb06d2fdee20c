using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using Color = SlimeStudio.Engine.Color;
using Image = SlimeStudio.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases on top of the scene, back to front: rounded panels and buttons, pictures,
/// procedural shapes, fills and texts. Screen rectangles come bottom-left based and are flipped here.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontSet _fonts = new();
    private readonly ShapePainter _shapes = new();
    private readonly TextPictures _pictures = new();
    private readonly FlatShader _flat = new();

    /// <summary>The flat shader for shapes, shared with what else draws plain shapes.</summary>
    public FlatShader Flat => _flat;
    private readonly List<Vector2> _positions = new();
    private readonly List<float> _widths = new();
    private Rectangle? _clip;
    private List<string> _lines = new();

    /// <summary>A text's lines as last broken; broken again only when its content, size or width changed.</summary>
    private sealed class Wrapped
    {
        public string Content = "";
        public float Size, Width;
        public bool Bold;
        public readonly List<string> Lines = new();
        public int LastUsed;
    }

    private readonly Dictionary<Engine.Text, Wrapped> _wrapped = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Text> _stale = new();
    private int _frame;
    private ScreenInfo _screen = new();

    public UiRenderer(TextureCache textures) => _textures = textures;

    /// <summary>
    /// The colour of the topmost plain opaque fill that covers the whole stage this frame (a scene's background,
    /// a full panel), or null. Nothing under it shows, so the frame starts cleared to that colour instead: the 3D
    /// view is left out and <see cref="Draw"/> starts above the fill. A clear costs a software renderer almost
    /// nothing; the fill is a pass over every pixel.
    /// </summary>
    public Raylib_cs.Color? Cover(Runtime rt, Vector2 nudge)
    {
        _screen = rt.Screen;
        _first = 0;
        var list = rt.UI.GetDrawList();
        var stage = _screen.ToWindowTopLeft(new Rect(0, 0, _screen.Width, _screen.Height));
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not Image img || img.TryGetClipRect(out _) || img.ActiveSprite?.Texture != null) continue;
            if ((img.ActiveSprite?.Shape ?? "rect") != "rect" || img.EffectiveRoundness > 0.001f) continue;
            if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) continue;
            var rl = SceneRenderer.ToRl(img.DrawColor);
            if (rl.A != 255) continue;
            var r = Flip(img.GetFilledRect(out _));
            r.X += nudge.X; r.Y += nudge.Y;
            if (r.X > stage.x || r.Y > stage.y || r.X + r.Width < stage.x + stage.width || r.Y + r.Height < stage.y + stage.height) continue;
            _first = i + 1;
            return rl;
        }
        return null;
    }

    // The first of the draw list to draw: the one above the cover, if any.
    private int _first;

    public void Draw(Runtime rt, Vector2 nudge)
    {
        _screen = rt.Screen;
        if (++_frame % 300 == 0) ForgetWrapped();
        _pictures.BeginFrame();
        var list = rt.UI.GetDrawList();
        for (int i = _first; i < list.Count; i++)
        {
            var g = list[i];
            bool clipped = g.TryGetClipRect(out var clip);
            if (clipped)
            {
                var c = Flip(clip);
                Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                _clip = c;
            }
            switch (g)
            {
                case Image img:
                    if (img.ActiveSprite?.Texture == null) _flat.Begin();
                    else _flat.End();
                    DrawImage(img, nudge);
                    break;
                case Engine.Text txt:
                    _flat.End();
                    DrawText(txt, nudge);
                    break;
            }
            if (clipped) Raylib.EndScissorMode();
            _clip = null;
        }
        _flat.End();
    }

    // Stage rectangles to window rectangles: flipped, and moved to where the stage sits.
    private Rectangle Flip(Rect r)
    {
        var w = _screen.ToWindowTopLeft(r);
        return new Rectangle(w.x, w.y, w.width, w.height);
    }

    private void DrawImage(Image img, Vector2 nudge)
    {
        var color = img.DrawColor;
        if (color.a <= 0.003f) return;
        var rl = SceneRenderer.ToRl(color);
        var sprite = img.ActiveSprite;
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            var r = Flip(img.GetDrawRect());
            var sweep = img.GetRadialSweep();
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) + nudge;
            // raylib measures angles from +x, clockwise on screen; ours from up.
            float start = sweep.X - 90, end = sweep.X - 90 + sweep.Y;
            Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, MathF.Min(start, end), MathF.Max(start, end), 48, rl);
            return;
        }
        var rect = Flip(img.GetFilledRect(out var uv));
        rect.X += nudge.X; rect.Y += nudge.Y;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (sprite?.Texture != null)
        {
            var tex = _textures.Get(sprite.Texture);
            var region = sprite.Region ?? new Rect(0, 0, sprite.Texture.Width, sprite.Texture.Height);
            // Region rows count from the bottom; the GPU copy's from the top.
            var src = new Rectangle(region.x + uv.x * region.width, sprite.Texture.Height - (region.y + (uv.y + uv.height) * region.height),
                uv.width * region.width, uv.height * region.height);
            Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0, rl);
            return;
        }
        var shape = sprite?.Shape ?? "rect";
        // A plain opaque cover (a scene's background, a full panel, a card over the scene) hides everything under
        // it whole; an opaque colour blended changes nothing, so its rounded corners need no blending either.
        if (shape == "rect" && rl.A == 255 && Unblended.IsLarge(rect.Width, rect.Height, _screen.WindowWidth, _screen.WindowHeight))
        {
            Unblended.Begin();
            if (img.EffectiveRoundness <= 0.001f) Raylib.DrawRectangleRec(rect, rl);
            else _shapes.Draw(shape, rect, img.EffectiveRoundness, rl);
            Unblended.End();
            return;
        }
        _shapes.Draw(shape, rect, img.EffectiveRoundness, rl);
    }

    private void DrawText(Engine.Text t, Vector2 nudge)
    {
        if (string.IsNullOrEmpty(t.Content)) return;
        var color = t.DrawColor;
        if (color.a <= 0.003f) return;
        var rect = Flip(t.GetScreenRect());
        float size = MathF.Max(4, t.GetPixelFontSize());
        var font = t.Bold ? _fonts.Bold : _fonts.Regular;
        float spacing = size * 0.02f;
        LinesOf(t, font, size, spacing, rect.Width);
        float lineHeight = size * 1.15f;
        float total = lineHeight * _lines.Count;
        int row = (int)t.Alignment / 3, col = (int)t.Alignment % 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.Y + rect.Height - total };
        var rl = SceneRenderer.ToRl(color);
        var outline = SceneRenderer.ToRl(t.OutlineColor.WithAlpha(t.OutlineColor.a * color.a));
        _positions.Clear();
        _widths.Clear();
        foreach (var line in _lines)
        {
            var m = Raylib.MeasureTextEx(font, line, size, spacing);
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - m.X) / 2, _ => rect.X + rect.Width - m.X };
            _positions.Add(new Vector2(x, y + (lineHeight - size) / 2) + nudge);
            _widths.Add(m.X);
            y += lineHeight;
        }
        float w = MathF.Max(1, t.OutlineWidth * size / 48f);
        if (t.Outline && _lines.Count > 0 && _pictures.TryDraw(t, font, _lines, _positions, _widths, size, spacing, w, rl, outline, _clip)) return;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var pos = _positions[i];
            if (t.Outline)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    Raylib.DrawTextEx(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, size, spacing, outline);
                }
            }
            Raylib.DrawTextEx(font, line, pos, size, spacing, rl);
        }
    }

    private void LinesOf(Engine.Text t, Font font, float size, float spacing, float width)
    {
        // Null content differs from the non-empty text that DrawText lets through, so a new entry
        // is always wrapped. Font and spacing need no check, as they follow from Bold and Size.
        if (!_wrapped.TryGetValue(t, out var w)) _wrapped[t] = w = new Wrapped { Content = null! };
        w.LastUsed = _frame;
        if (w.Content != t.Content || w.Size != size || w.Width != width || w.Bold != t.Bold)
        {
            w.Content = t.Content;
            w.Size = size;
            w.Width = width;
            w.Bold = t.Bold;
            // Must come before Wrap, which would otherwise overwrite the lines kept for another
            // text.
            _lines = w.Lines;
            Wrap(font, t.Content, size, spacing, width);
        }
        _lines = w.Lines;
    }

    /// <summary>
    /// Runs every 300 frames and wants an age above 300, so an entry goes 301 to 600 frames after
    /// its last drawing.
    /// </summary>
    private void ForgetWrapped()
    {
        _stale.Clear();
        foreach (var (t, w) in _wrapped) if (_frame - w.LastUsed > 300) _stale.Add(t);
        foreach (var t in _stale) _wrapped.Remove(t);
    }

    /// <summary>Breaks a text into lines that fit the width (explicit line breaks kept).</summary>
    private void Wrap(Font font, string text, float size, float spacing, float width)
    {
        _lines.Clear();
        foreach (var para in text.Split('\n'))
        {
            // A paragraph without spaces is kept whole even when too wide, and an empty one still
            // adds a line, so blank lines keep their height.
            if (Raylib.MeasureTextEx(font, para, size, spacing).X <= width || !para.Contains(' ')) { _lines.Add(para); continue; }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                // Checking for an empty line lets a word wider than the limit stand on its own
                // line instead of adding a blank one before it.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, spacing).X > width) { _lines.Add(line); line = word; }
                else line = next;
            }
            _lines.Add(line);
        }
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _flat.Dispose();
        _fonts.Dispose();
    }
}
