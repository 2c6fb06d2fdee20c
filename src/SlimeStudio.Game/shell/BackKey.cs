using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The back action (Escape on the desktop): the topmost open step answers it. A scene's settings panel
/// is the last step, so a stray key opens it rather than leaving a half-made slime; the menu has none.
/// </summary>
public class BackKey : Behaviour
{
    private static readonly ClassWide<BackKey?> Current = new((BackKey?)null);

    /// <summary>Below every panel: a closed settings panel opens only when nothing else is open.</summary>
    public const int Fallback = int.MinValue;

    public static void Create() => new GameObject("BackKey").AddComponent<BackKey>();

    protected override void Awake() => CurrentInstance.Claim(Current, this);

    protected override void Update()
    {
        if (!Input.GetBackDown()) return;
        Top(Runtime)?.Back();
    }

    /// <summary>The step the back action would take now, or null.</summary>
    public static IBackStep? Top(Runtime rt)
    {
        IBackStep? top = null;
        int best = 0;
        // Of two at one height the later made is on top, as it draws.
        foreach (var step in rt.Objects.FindObjectsOfType<IBackStep>())
        {
            if (step is Behaviour { Enabled: false }) continue;
            if (step.BackOrder is not int order) continue;
            if (top == null || order >= best) { top = step; best = order; }
        }
        return top;
    }

    /// <summary>The sorting order of the canvas a component draws on: panels on higher canvases are on top.</summary>
    public static int Layer(Component c) => (c.GetComponentInParent<Canvas>()?.SortingOrder ?? 0) * 10;
}
