namespace SlimeStudio.Engine;

/// <summary>
/// A copy of what the screen shows. <see cref="Prepare"/> during a frame asks the host to keep that frame's
/// picture; <see cref="Capture"/> at the end of the frame returns it.
/// </summary>
public interface IScreenCapture
{
    void Prepare();
    Texture2D Capture();
}
