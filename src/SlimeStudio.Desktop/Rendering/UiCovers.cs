using SlimeStudio.Engine;
using SlimeStudio.Rendering;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// The interface's big opaque panels (a card over the scene, a full-screen page), handed to the culler before the
/// 3D pass: the meshes wholly behind one are not drawn, since the panel is painted over them anyway.
/// </summary>
/// <returns>True when a see-through cover dims the whole view under them: the scene is only a backdrop to a panel.</returns>
internal static class UiCovers
{
    public static bool Collect(Runtime rt, ViewCuller culler)
    {
        bool dimmed = false;
        var s = rt.Screen;
        float w = s.Width, h = s.Height;
        var list = rt.UI.GetDrawList();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Image img || img.TryGetClipRect(out _)) continue;
            float alpha = img.DrawColor.a;
            if (alpha < 0.998f)
            {
                if (alpha >= 0.3f && img.ActiveSprite == null && img.GetScreenRect() is var d && d.x <= 0 && d.y <= 0 && d.xMax >= w && d.yMax >= h) dimmed = true;
                continue;
            }
            if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) continue;
            var sprite = img.ActiveSprite;
            if (sprite?.Texture != null || (sprite?.Shape ?? "rect") != "rect") continue;
            var r = img.GetFilledRect(out _);
            if (!Unblended.IsLarge(r.width, r.height, s.Width, s.Height)) continue;
            // A rounded panel covers a cross: its middle band each way, clear of the corners.
            float corner = Math.Clamp(img.EffectiveRoundness * 2, 0, 1) * MathF.Min(r.width, r.height) / 2;
            culler.Cover(new Rect(r.x, r.y + corner, r.width, r.height - 2 * corner), w, h);
            if (corner > 0) culler.Cover(new Rect(r.x + corner, r.y, r.width - 2 * corner, r.height), w, h);
        }
        return dimmed;
    }
}
