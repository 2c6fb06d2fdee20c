using System.Numerics;

namespace SlimeStudio.Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>
/// The screen the game draws on, in pixels; the host keeps it up to date.
/// <para>The game is laid out for portrait phones. A window wider than <see cref="WidestStage"/> holds a
/// stage of that shape, full height and centred; <see cref="Width"/> and <see cref="Height"/> are the
/// stage's, and every screen point the game sees is measured from the stage's bottom-left corner. The host
/// draws a backdrop beside it and moves pointer positions by <see cref="StageOrigin"/>.</para>
/// </summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;

    /// <summary>The widest stage shape (width over height): the portrait reference, 9:16.</summary>
    public const float WidestStage = 1080f / 1920f;

    private int _width = 1080, _height = 1920;
    private int? _windowWidth, _windowHeight;
    private Vector2 _origin;

    /// <summary>The stage's width; set directly, the stage is the whole window.</summary>
    public int Width { get => _width; set { _width = value; Unfit(); } }
    public int Height { get => _height; set { _height = value; Unfit(); } }

    /// <summary>The window the stage sits in.</summary>
    public int WindowWidth => _windowWidth ?? _width;
    public int WindowHeight => _windowHeight ?? _height;

    /// <summary>The stage's bottom-left corner in the window, in pixels from the window's bottom-left.</summary>
    public Vector2 StageOrigin => _origin;

    /// <summary>Is there room beside the stage (a window wider than the stage)?</summary>
    public bool HasBackdrop => WindowWidth > _width || WindowHeight > _height;

    private readonly List<Graphic> _backdropShades = new();

    /// <summary>
    /// A full-stage dim (an ad's dark backdrop) that also lies over the backdrop beside the stage while it shows,
    /// so a wide window is dimmed from edge to edge. It is let go of once destroyed.
    /// </summary>
    public void ShadeBackdrop(Graphic dim) => _backdropShades.Add(dim);

    /// <summary>The colour to lay over the backdrop now: the showing dims, the last added on top; clear when none shows.</summary>
    public Color BackdropShade()
    {
        _backdropShades.RemoveAll(static g => g.IsDestroyed);
        var shade = new Color(0, 0, 0, 0);
        foreach (var g in _backdropShades)
        {
            if (!g.IsVisible) continue;
            var c = g.DrawColor;
            float a = c.a + shade.a * (1 - c.a);
            if (a <= 0) continue;
            float k = shade.a * (1 - c.a) / a;
            shade = new Color(c.r * (1 - k) + shade.r * k, c.g * (1 - k) + shade.g * k, c.b * (1 - k) + shade.b * k, a);
        }
        return shade;
    }

    private Rect? _safeArea;

    /// <summary>The part free of notches and rounded corners; the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea { get => _safeArea ?? new Rect(0, 0, Width, Height); set => _safeArea = value; }
    public ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
    public float Dpi { get; set; } = 160;

    /// <summary>Screen sleep time-out in seconds, or <see cref="NeverSleep"/>; the host honours it.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>
    /// Fits the stage into a window of this size: the whole window up to the portrait reference's shape,
    /// a centred full-height stage of that shape in anything wider.
    /// </summary>
    public void FitWindow(int windowWidth, int windowHeight)
    {
        int w = windowWidth, h = windowHeight;
        int widest = (int)MathF.Round(h * WidestStage, MidpointRounding.AwayFromZero);
        if (h > 0 && w > widest) w = Math.Max(1, widest);
        _width = w;
        _height = h;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        _origin = new Vector2((windowWidth - w) / 2, 0);
    }

    private void Unfit()
    {
        _windowWidth = _windowHeight = null;
        _origin = Vector2.Zero;
    }

    /// <summary>A window point (pixels from the window's top-left) as a stage point (from the stage's bottom-left).</summary>
    public Vector2 FromWindowTopLeft(Vector2 p) => new(p.X - _origin.X, WindowHeight - p.Y - _origin.Y);

    /// <summary>A stage point (from the bottom-left) as a window point (from the top-left).</summary>
    public Vector2 ToWindowTopLeft(Vector2 p) => new(p.X + _origin.X, WindowHeight - (p.Y + _origin.Y));

    /// <summary>A stage rectangle (from the bottom-left) as a window rectangle (from the top-left).</summary>
    public Rect ToWindowTopLeft(Rect r) => new(r.x + _origin.X, WindowHeight - (r.y + r.height + _origin.Y), r.width, r.height);
}
