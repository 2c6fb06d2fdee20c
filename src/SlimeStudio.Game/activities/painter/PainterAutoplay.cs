using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Painter;

/// <summary>
/// Paints on the slime as a child would: picks a colour, paints a sun, a flower, wavy stripes with the rainbow
/// brush and dots with the big brush, picking another colour each time; after a while it cleans the sheet.
/// </summary>
public sealed class PainterAutoplay : Behaviour, ISceneAutoplay
{
    public const float Shape = 4f;

    public string[] swatches = [];
    public string brushButton = "BrushSize";
    public string cleanButton = "CleanSlime";
    /// <summary>The middle of the sheet and its half size, on screen, measured on the first frame.</summary>
    public Transform? sheet;
    public Vector2 sheetHalfSize = new(2.8f, 3.3f);

    private Vector2[] _swatch = [];
    private Vector2 _brush, _clean, _centre, _half;
    private bool _measured;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        if (!_measured) Measure(rt);
        int shape = (int)(seconds / Shape);
        float t = (float)(seconds - shape * Shape);
        fingers.LeftButton = false;
        // Each shape: tap a swatch (or a button) first, then paint.
        if (t < 0.5f)
        {
            Vector2 button = shape % 7 == 6 ? _clean : shape % 5 == 4 ? _brush : _swatch.Length > 0 ? _swatch[shape % _swatch.Length] : _centre;
            fingers.MousePosition = button;
            fingers.LeftButton = t > 0.1f && t < 0.25f;
            return false;
        }
        float u = (t - 0.5f) / (Shape - 0.9f);
        if (u > 1) return false;
        var at = Stroke(shape % 4, u);
        fingers.MousePosition = _centre + new Vector2(at.X * _half.X, at.Y * _half.Y);
        fingers.LeftButton = true;
        return false;
    }

    /// <summary>Points of four drawings, in shares of the sheet's half size, along a stroke's progress <paramref name="u"/>.</summary>
    private static Vector2 Stroke(int kind, float u)
    {
        float a = u * MathF.Tau;
        return kind switch
        {
            0 => new Vector2(MathF.Cos(a) * 0.45f, 0.35f + MathF.Sin(a) * 0.3f),
            1 => new Vector2(MathF.Cos(a) * (0.3f + 0.25f * MathF.Cos(5 * a)) , -0.2f + MathF.Sin(a) * (0.25f + 0.2f * MathF.Cos(5 * a))),
            2 => new Vector2(-0.8f + 1.6f * u, -0.65f + 0.12f * MathF.Sin(u * 18f)),
            _ => new Vector2(-0.7f + 1.4f * u, 0.75f * MathF.Sin(u * 9f) * 0.3f + 0.0f),
        };
    }

    private void Measure(Runtime rt)
    {
        _measured = true;
        _swatch = new Vector2[swatches.Length];
        for (int i = 0; i < swatches.Length; i++) _swatch[i] = PointerTargets.Find(rt, swatches[i]) ?? Vector2.Zero;
        _brush = PointerTargets.Find(rt, brushButton) ?? Vector2.Zero;
        _clean = PointerTargets.Find(rt, cleanButton) ?? Vector2.Zero;
        if (sheet == null) return;
        var c = PointerTargets.WorldPoint(rt, sheet.Position) ?? Vector2.Zero;
        var corner = PointerTargets.WorldPoint(rt, sheet.Position + new Vector3(sheetHalfSize.X, sheetHalfSize.Y, 0)) ?? c;
        _centre = c;
        _half = corner - c;
    }
}
