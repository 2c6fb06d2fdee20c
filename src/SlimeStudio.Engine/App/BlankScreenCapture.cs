namespace SlimeStudio.Engine;

/// <summary>Where nothing is drawn (headless, tests): a picture of the screen's size in the camera's background colour.</summary>
public sealed class BlankScreenCapture(Runtime rt) : IScreenCapture
{
    public int Prepared { get; private set; }
    public void Prepare() => Prepared++;

    public Texture2D Capture()
    {
        var tex = new Texture2D(Math.Max(1, rt.Screen.Width), Math.Max(1, rt.Screen.Height)) { Name = "screen" };
        tex.Fill(Camera.Main?.BackgroundColor ?? Color.White);
        tex.Apply();
        return tex;
    }
}
