using Raylib_cs;

namespace SlimeStudio.Desktop.Platform;

/// <summary>F11: the window fills its screen without a border, and the next press gives back the window it was.</summary>
internal sealed class FullScreenSwitch
{
    public void Toggle() => Raylib.ToggleBorderlessWindowed();

    public void Settle() { }
}
