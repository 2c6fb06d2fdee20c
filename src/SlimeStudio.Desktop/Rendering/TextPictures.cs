using System.Numerics;
using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Outlined texts kept as pictures. An outline is the text drawn nine times over, every letter blended at
/// every copy: on a software renderer the menu's titles and button labels cost more than all the rest of
/// it. A text that stays the same from one frame to the next is drawn once into a picture of its own, and
/// from then on that picture is drawn, one quad, pixel for pixel. A text that changes every frame (a fade,
/// a growing size) is drawn letter by letter as before.
/// </summary>
internal sealed class TextPictures : IDisposable
{
    private sealed class Entry
    {
        // What the text looked like last frame, and what the picture shows.
        public Key Seen, Pictured;
        public bool HasPicture;
        public RenderTexture2D Texture;
        public bool Allocated;
        public Vector2 Offset;
        public int LastUsed;
    }

    // Colours packed, so comparing keys never boxes.
    private readonly record struct Key(string Content, float Size, bool Bold, float Outline, uint Fill, uint Edge);

    private static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>SLIME_STUDIO_TEXT_PICTURES=0 draws every text letter by letter, to compare.</summary>
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("SLIME_STUDIO_TEXT_PICTURES") != "0";

    private readonly Dictionary<Engine.Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Text> _stale = new();
    private int _frame;

    // A picture of this many pixels or more is not worth keeping.
    private const int LargestSide = 4096;
    private const int Margin = 2;

    public void BeginFrame()
    {
        if (++_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (t, e) in _entries) if (_frame - e.LastUsed > 300) _stale.Add(t);
        foreach (var t in _stale)
        {
            if (_entries.Remove(t, out var e) && e.Allocated) Raylib.UnloadRenderTexture(e.Texture);
        }
    }

    /// <summary>
    /// Draws an outlined text from its picture, made now if the text looked the same last frame; false when
    /// it is to be drawn letter by letter. <paramref name="clip"/> is the scissor in force, kept around the making.
    /// </summary>
    public bool TryDraw(Engine.Text t, Font font, List<string> lines, List<Vector2> positions, List<float> widths,
        float size, float spacing, float outline, Color fill, Color edge, Rectangle? clip)
    {
        // On a high-density display a picture made at the window's size would be enlarged, and lose its edge.
        if (!Enabled || Raylib.GetRenderWidth() != Raylib.GetScreenWidth()) return false;
        if (!_entries.TryGetValue(t, out var e)) _entries[t] = e = new Entry();
        e.LastUsed = _frame;
        var key = new Key(t.Content, size, t.Bold, outline, Pack(fill), Pack(edge));
        if (!e.HasPicture || e.Pictured != key)
        {
            if (e.Seen != key) { e.Seen = key; return false; }
            if (!Make(e, font, lines, positions, widths, size, spacing, outline, fill, edge, clip)) return false;
            e.Pictured = key;
        }
        // The picture's corner sits where the first line's box would start, moved with the text.
        var at = new Vector2(MathF.Floor(positions[0].X + e.Offset.X), MathF.Floor(positions[0].Y + e.Offset.Y));
        var tex = e.Texture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A picture drawn into is stored bottom row first.
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), at, Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    private static bool Make(Entry e, Font font, List<string> lines, List<Vector2> positions, List<float> widths,
        float size, float spacing, float outline, Color fill, Color edge, Rectangle? clip)
    {
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            minX = MathF.Min(minX, positions[i].X);
            maxX = MathF.Max(maxX, positions[i].X + widths[i]);
        }
        float pad = outline + Margin;
        float left = MathF.Floor(minX - pad), top = MathF.Floor(positions[0].Y - pad);
        int w = (int)MathF.Ceiling(maxX + pad - left), h = (int)MathF.Ceiling(positions[^1].Y + size + pad - top);
        if (w <= 0 || h <= 0 || w > LargestSide || h > LargestSide) return false;
        if (!e.Allocated || e.Texture.Texture.Width != w || e.Texture.Texture.Height != h)
        {
            if (e.Allocated) Raylib.UnloadRenderTexture(e.Texture);
            e.Texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(e.Texture.Texture, TextureFilter.Point);
            e.Allocated = true;
        }
        e.Offset = new Vector2(left - positions[0].X, top - positions[0].Y);
        if (clip != null) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(e.Texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours blend as on the screen; coverage adds up, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var shift = new Vector2(-left, -top);
        for (int i = 0; i < lines.Count; i++)
        {
            var pos = positions[i] + shift;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                Raylib.DrawTextEx(font, lines[i], pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, edge);
            }
            Raylib.DrawTextEx(font, lines[i], pos, size, spacing, fill);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clip is Rectangle c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        e.HasPicture = true;
        return true;
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Allocated) Raylib.UnloadRenderTexture(e.Texture);
        _entries.Clear();
    }
}
