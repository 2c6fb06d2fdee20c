using System.Numerics;
using System.Runtime.CompilerServices;
using SlimeStudio.Engine;

namespace SlimeStudio.Rendering;

/// <summary>
/// A number for what the interface would draw this frame: every graphic's place, colour, clip and content, the
/// screen and the shake. Two frames with the same number draw the same interface, so a window may show the last
/// frame's picture again instead of drawing it.
/// </summary>
public static class UiFingerprint
{
    public static int Of(Runtime rt, Vector2 nudge, Color background)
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
                case Text text:
                    hash.Add(text.Content);
                    hash.Add(text.GetPixelFontSize());
                    hash.Add(text.OutlineColor);
                    break;
            }
        }
        return hash.ToHashCode();
    }
}
