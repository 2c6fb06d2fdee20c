/*
 * Faults gathers the active controls of every canvas and returns one readable line per layout
 * fault, so an empty list means none was found. Collect walks the canvases in draw order and pairs
 * each control with the UI's own description of it, then cuts its box down to what the masks let
 * through. All checks work on those visible boxes, so a row scrolled out of its view cannot count
 * as overlapping or outside the window.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Driver;

/// <summary>
/// What is wrong with the layout of the controls on screen now: a control that reaches past the window's
/// edge, two controls a child can press that lie on each other, or a control hidden under another one.
/// </summary>
public static class ControlLayout
{
    private sealed record Control(GameObject Go, string Path, Rect Visible, bool Pressable, bool Interactable);

    /// <summary>Overlaps thinner than this (in pixels) are anti-aliased edges, not a cover.</summary>
    private const float Slack = 2;

    public static List<string> Faults(Runtime rt)
    {
        var controls = Collect(rt);
        var faults = new List<string>();
        var window = new Rect(0, 0, rt.Screen.Width, rt.Screen.Height);
        foreach (var c in controls)
        {
            var r = c.Visible;
            if (r.x < -Slack || r.y < -Slack || r.x + r.width > window.width + Slack || r.y + r.height > window.height + Slack)
                faults.Add($"{c.Path} {Show(r)} reaches outside the window {Show(window)}");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            var a = controls[i];
            // Only a control that is interactable yet cannot be pressed is tested for a cover.
            // When Blocker finds no other control on top, nothing is reported.
            if (a.Interactable && !a.Pressable && Blocker(rt, a) is Selectable over)
                faults.Add($"{a.Path} is hidden under {over.GameObject.Name}");
            if (!a.Pressable) continue;
            // Starting at i + 1 compares each pair once. Related controls are passed over below,
            // since a button inside a scroll view lies on it by design.
            for (int j = i + 1; j < controls.Count; j++)
            {
                var b = controls[j];
                if (!b.Pressable || Related(a.Go, b.Go)) continue;
                if (Overlap(a.Visible, b.Visible, out var w, out var h))
                    faults.Add($"{a.Path} {Show(a.Visible)} and {b.Path} {Show(b.Visible)} overlap by {w:0}x{h:0}");
            }
        }
        return faults;
    }

    private static List<Control> Collect(Runtime rt)
    {
        var info = rt.UI.DescribeControls();
        var list = new List<Control>();
        var canvases = new List<Canvas>(rt.UI.GetCanvasesInDrawOrder());
        // One index runs through all canvases, because info is a single list that continues from
        // one canvas to the next.
        int k = 0;
        foreach (var canvas in canvases) Walk(canvas.Transform, true, list, info, ref k);
        return list;
    }

    // The same walk as the event system's description, so the two lists line up one for one.
    private static void Walk(Transform t, bool isRoot, List<Control> into, List<UiControlInfo> info, ref int k)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        // The walk stops at a nested canvas, and isRoot exempts the canvas it started from.
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        foreach (var c in go.Components)
        {
            if (c is Selectable { Enabled: true } or ScrollRect { Enabled: true })
            {
                // The index moves on before the size test, so a control that is masked away still
                // uses up its entry. Skipping that would give every later control the wrong
                // description.
                var d = info[k++];
                var visible = Clip(go, d.ScreenRect);
                if (visible.width > 0.5f && visible.height > 0.5f)
                    into.Add(new Control(go, d.Path, visible, d.CanBePressed, d.Interactable));
            }
        }
        foreach (var child in t.Children) Walk(child, false, into, info, ref k);
    }

    // The part of a control its scroll views' masks leave showing.
    private static Rect Clip(GameObject go, Rect r)
    {
        // The climb begins at the control itself and ends at the nearest canvas, whose own mask
        // still counts. Nested masks narrow the box one after another.
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask>();
            if (m is { Enabled: true }) r = Intersect(r, m.RectTransform.GetScreenRect());
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return r;
    }

    /// <summary>Another control drawn over this one's visible centre.</summary>
    private static Selectable? Blocker(Runtime rt, Control c)
    {
        // The raycast may hit a label or picture inside a control, so the climb looks for the
        // control that owns it. Reaching the tested control first means its own content was hit
        // and nothing covers it.
        var top = rt.UI.RaycastTop(c.Visible.Center);
        for (var t = top?.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, c.Go)) return null;
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is { Enabled: true } && !Related(s.GameObject, c.Go)) return s;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool Related(GameObject a, GameObject b) => IsBelow(a, b) || IsBelow(b, a);

    private static bool IsBelow(GameObject a, GameObject b)
    {
        // Starting from the parent means an object is not below itself.
        for (var t = a.Transform.Parent; t != null; t = t.Parent) if (ReferenceEquals(t.GameObject, b)) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b, out float w, out float h)
    {
        // A gap gives a negative size. Boxes spanning 0 to 100 and 98.5 to 200 share 1.5 pixels,
        // which is within Slack and no overlap; both directions must exceed it.
        w = MathF.Min(a.x + a.width, b.x + b.width) - MathF.Max(a.x, b.x);
        h = MathF.Min(a.y + a.height, b.y + b.height) - MathF.Max(a.y, b.y);
        return w > Slack && h > Slack;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.x + a.width, b.x + b.width), y1 = MathF.Min(a.y + a.height, b.y + b.height);
        // Boxes that do not meet give a size of zero instead of a negative one, and Walk then
        // drops the control as not visible.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static string Show(Rect r) => $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})";
}
