using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture2D = SlimeStudio.Engine.Texture2D;
using SlimeStudio.Game.Content.Sprites;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// How docks and task switchers know the window: its class (WM_CLASS, the desktop entry's StartupWMClass) and its icon
/// (_NET_WM_ICON). The windowing library names the class after the title the window is made with, so the window is made
/// with the class as its title and given its real title at once.
/// </summary>
internal static class WindowIdentity
{
    public const string Class = IconFiles.Name;
    public const string Title = "Slime Studio";

    /// <summary>After the window is made: its real title and the icon in the sizes a window manager shows.</summary>
    public static unsafe void Apply()
    {
        Raylib.SetWindowTitle(Title);
        int[] sizes = [48, 128];
        var images = stackalloc Image[sizes.Length];
        for (int i = 0; i < sizes.Length; i++) images[i] = ToImage(AppIcon.Paint(sizes[i]));
        Raylib.SetWindowIcons(images, sizes.Length);
        for (int i = 0; i < sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }

    private static unsafe Image ToImage(Texture2D tex)
    {
        int w = tex.Width, h = tex.Height;
        var img = Raylib.GenImageColor(w, h, Raylib_cs.Color.Blank);
        var dst = (byte*)img.Data;
        // The texture's row 0 is its bottom; an image's is its top.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = tex.Pixels[(h - 1 - y) * w + x];
                byte* p = dst + (y * w + x) * 4;
                p[0] = Byte(c.r); p[1] = Byte(c.g); p[2] = Byte(c.b); p[3] = Byte(c.a);
            }
        return img;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
