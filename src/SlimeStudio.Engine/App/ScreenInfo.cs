namespace SlimeStudio.Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>The screen the game draws on, in pixels; the host keeps it up to date.</summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;

    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    private Rect? _safeArea;

    /// <summary>The part free of notches and rounded corners; the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea { get => _safeArea ?? new Rect(0, 0, Width, Height); set => _safeArea = value; }
    public ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
    public float Dpi { get; set; } = 160;

    /// <summary>Screen sleep time-out in seconds, or <see cref="NeverSleep"/>; the host honours it.</summary>
    public int SleepTimeout { get; set; } = -2;
}
