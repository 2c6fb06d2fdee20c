using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Which hand shows a child what to do now, and over what: the stir on a slime still to finish; for a
/// dispenser in hand, the twist over its cap while the cap is on and the rub on the slime once it is off;
/// a tap on a piece that can be tapped; a tap on a bench item; else the gesture the item in use asked for.
/// </summary>
public static class HintChoice
{
    /// <summary>The hand to show, the object to lay it over (null: where the hand was built to show) and where its stroke leads (null: as built).</summary>
    public static (GameObject? Hand, GameObject? Over, GameObject? Toward) For(WorkshopController c, GameObject? benchHand)
    {
        if (c.MixingStarted) return (c.SlimeMixingIndication, SlimeToFinish(c), null);
        if (ToolInHand(c) is { } tool)
        {
            if (!CapOff(tool)) return (c.SwipeLeftIndication, ItemOf(tool), null);
            return (c.SlimeMixingIndication, SlimeTagged(c, tool.SlimeTag), null);
        }
        if (KitStep(c) is { Hand: not null } kit) return kit;
        if (TappablePiece(c) is { } piece) return (c.TapIndication, piece, null);
        if (BenchItem(c) is { } item) return (benchHand, item, null);
        return (c.LastItemHint switch
        {
            ItemHint.Tap => c.TapIndication,
            ItemHint.SwipeLeft => c.SwipeLeftIndication,
            ItemHint.SwipeDown => c.SwipeDownIndication,
            _ => null,
        }, null, null);
    }

    /// <summary>
    /// The step a kit in use waits for: bubbles to pop, a cap to twist, a wrapper or stick to swipe, rings or caps
    /// to tap, a knife or cutter to draw down; none when no kit is at work.
    /// </summary>
    private static (GameObject? Hand, GameObject? Over, GameObject? Toward) KitStep(WorkshopController c)
    {
        var objects = c.Runtime.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Behaviour { Enabled: true } b) continue;
                switch (b)
                {
                    case PopitKit p when p.Count < p.TotalPopits:
                        return (c.TapIndication, Reachable(c, PopitKit.BubbleTag), null);
                    case SingleLipstickController s when s.isActive && s.Animator is { Enabled: true }:
                        return (s.isCapremoved ? c.SwipeDownIndication : c.SwipeLeftIndication, s.Lipstick, null);
                    case JellySqueezeController j when j.Jelly is { } jelly && jelly.Tag == JellySqueezeController.JellyTag:
                        return (j.isWrapperRemoved ? c.TapIndication : c.SwipeDownIndication, jelly, null);
                    case PencilSharpenerController { Ispencilsharped: false } pencil:
                        return (c.SwipeDownIndication, pencil.PencilSharpener, null);
                    case CirclePuzzleKitController puzzle:
                        if (!puzzle.isCapRemoved)
                            return puzzle.GameObject.GetComponent<BoxCollider>() is { Enabled: true } ? (c.TapIndication, puzzle.GameObject, null) : (null, null, null);
                        return (c.SwipeDownIndication, puzzle.CurrentPeelAnimator?.GameObject ?? puzzle.GameObject, null);
                    case LipstickCollectionController { IscapRemoved: false }:
                        return (c.TapIndication, Reachable(c, LipstickCollectionController.CapTag), null);
                    case LocalPositionConstraint when b.GetComponent<KnifeCutter>() != null:
                        // The knife is drawn from where it stands through the next slice of the stick.
                        return (c.SwipeDownIndication, b.GameObject, Nearest(c, go => go.Tag is KnifeCutter.FirstPieceTag or KnifeCutter.SecondPieceTag, reachable: false));
                    case LocalPositionConstraint when b.GetComponent<LipstickCollectionCutter>() != null:
                        // The cutter is drawn through the sticks still standing in the holder.
                        return (c.SwipeDownIndication, b.GameObject, StandingStick(c, b.GameObject));
                }
            }
        }
        return (null, null, null);
    }

    /// <summary>The stick of the lipstick collection nearest the cutter that is still in its holder (not yet fallen into the slime).</summary>
    private static GameObject? StandingStick(WorkshopController c, GameObject cutter)
    {
        var holder = c.Runtime.Objects.FindObjectOfType<LipstickCollectionController>();
        if (holder == null) return null;
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var stick in holder.LipstickSticks)
        {
            if (stick == null || !stick.ActiveInHierarchy || stick.Transform.IsChildOf(c.slimechild.Transform)) continue;
            float d = System.Numerics.Vector3.Distance(stick.Transform.Position, cutter.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = stick; }
        }
        return best;
    }

    /// <summary>An object of the tag with its collider on that a tap reaches, nearest the middle of the view.</summary>
    private static GameObject? Reachable(WorkshopController c, string tag) => Nearest(c, go => go.Tag == tag);

    /// <summary>The slime still waiting for its finishing tap (of a bench with two, the first).</summary>
    private static GameObject? SlimeToFinish(WorkshopController c)
    {
        if (c.slime.Tag != GameObject.Untagged) return c.slime;
        return c is DualSlimeSceneController d && d.slime2.Tag != GameObject.Untagged ? d.slime2 : c.slime;
    }

    /// <summary>The dispenser switched on for the item in use, if any.</summary>
    public static DispenserTool? ToolInHand(WorkshopController c)
    {
        var objects = c.Runtime.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is DispenserTool { Enabled: true } t) return t;
        }
        return null;
    }

    private static bool CapOff(DispenserTool tool) => tool switch
    {
        CapAndBrushTool t => t.isCapRemoved,
        bottlemover b => b.isCapRemoved,
        CappedTubeTool t => t.isCapRemoved,
        _ => true,
    };

    /// <summary>The tapped item that carries the tool: the nearest of the dragged object and its parents with a box collider.</summary>
    private static GameObject? ItemOf(DispenserTool tool)
    {
        for (var t = tool.Dragged?.Transform ?? tool.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<BoxCollider>() != null) return t.GameObject;
        return tool.Dragged;
    }

    private static GameObject? SlimeTagged(WorkshopController c, string tag)
    {
        if (c.slime.Tag == tag) return c.slime;
        if (c is DualSlimeSceneController d && d.slime2.Tag == tag) return d.slime2;
        return c.slime;
    }

    /// <summary>A piece of the open box that a tap reaches (on screen, nothing in front of it), nearest the middle of the view.</summary>
    private static GameObject? TappablePiece(WorkshopController c) => Nearest(c, c.IsPiece);

    private static GameObject? Nearest(WorkshopController c, System.Func<GameObject, bool> wanted, bool reachable = true)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var rt = c.Runtime;
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        var middle = new System.Numerics.Vector2(rt.Screen.Width * 0.5f, rt.Screen.Height * 0.5f);
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || !wanted(go)) continue;
            var col = go.GetComponent<Collider>();
            if (col is not { Enabled: true }) continue;
            var s = cam.WorldToScreenPoint(col.Bounds.Center);
            if (s.Z <= cam.NearClip || s.X < 0 || s.Y < 0 || s.X > rt.Screen.Width || s.Y > rt.Screen.Height) continue;
            var p = new System.Numerics.Vector2(s.X, s.Y);
            if (reachable && (!rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, 100f) || hit.Collider.GameObject != go)) continue;
            float d = System.Numerics.Vector2.Distance(p, middle);
            if (d < bestDistance) { bestDistance = d; best = go; }
        }
        return best;
    }

    /// <summary>The tappable bench item nearest the middle of the front row (the lower third of the screen): big and near the child's hand.</summary>
    public static GameObject? BenchItem(WorkshopController c)
    {
        var cam = Camera.Main;
        if (cam == null || c.MixingStarted) return null;
        var rt = c.Runtime;
        var middle = new System.Numerics.Vector2(rt.Screen.Width * 0.5f, rt.Screen.Height * 0.3f);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in c.Models)
        {
            // An item in use keeps its collider on, but tapping it again does nothing.
            if (!m.ActiveInHierarchy || m.Tag == GameObject.Untagged || m.GetComponent<BoxCollider>() is not { Enabled: true }) continue;
            var p = cam.WorldToScreenPoint(m.Transform.Position);
            if (p.Z <= cam.NearClip || p.X < 0 || p.X > rt.Screen.Width || p.Y < 0 || p.Y > rt.Screen.Height) continue;
            float d = System.Numerics.Vector2.Distance(new System.Numerics.Vector2(p.X, p.Y), middle);
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        return best;
    }
}
