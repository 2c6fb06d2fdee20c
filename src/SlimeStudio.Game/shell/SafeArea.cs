using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Keeps a UI panel inside the part of the screen that notches and rounded corners leave free, by
/// anchoring it to the safe area (the whole window on the desktop). Offsets are left as they are.
/// </summary>
public class SafeArea : Behaviour
{
    public RectTransform? Panel;
    public Rect LastSafeArea = new(0, 0, 0, 0);

    protected override void Awake()
    {
        Panel ??= GameObject.GetComponent<RectTransform>();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var safe = Runtime.Screen.SafeArea;
        if (safe != LastSafeArea) ApplySafeArea(safe);
    }

    private void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        var screen = Runtime.Screen;
        // A window minimised to nothing has no shape to fit into.
        if (Panel == null || screen.Width <= 0 || screen.Height <= 0) return;
        var size = new Vector2(screen.Width, screen.Height);
        Panel.AnchorMin = new Vector2(r.x, r.y) / size;
        Panel.AnchorMax = new Vector2(r.x + r.width, r.y + r.height) / size;
    }
}
