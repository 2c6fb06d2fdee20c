using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// How a hand works a dispenser: twist the cap off with a steady rightward drag (tools with a cap),
/// lift while the camera comes round, then hold the brush, bottle or tube over the slime and move it
/// about until the tool has given its share, and lift (the release puts the item away).
/// </summary>
public sealed class DispenserGesture : IAutoplayGesture
{
    private Behaviour? _tool;
    private float _phaseStart;
    private Phase _phase;

    private enum Phase { Twist, Settle, Pour, Lifted }

    public bool OfKind(Behaviour tool) => tool is DispenserTool;

    public bool Handles(Behaviour tool) => tool is DispenserTool;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        if (!ReferenceEquals(tool, _tool)) { _tool = tool; _phase = HasCap(tool) ? Phase.Twist : Phase.Settle; _phaseStart = time; }
        float t = time - _phaseStart;
        var size = new Vector2(rt.Screen.Width, rt.Screen.Height);
        switch (_phase)
        {
            case Phase.Twist:
                if (CapOff(tool) || t > 4f) { Go(Phase.Settle, time); return (size * new Vector2(0.7f, 0.5f), false); }
                // Rightward across the item itself, as a hand turns a cap, wrapping back to start again.
                var item = ItemOf(tool);
                var on = item == null ? null : PointerTargets.WorldPoint(rt, item.GetComponent<BoxCollider>()!.Bounds.Center);
                var at = on ?? size * new Vector2(0.5f, 0.5f);
                float x = at.X - size.X * 0.12f + (t * 240f) % (size.X * 0.24f);
                return (new Vector2(x, at.Y), true);
            case Phase.Settle:
                if (t > 2.2f) Go(Phase.Pour, time);
                return (size * new Vector2(0.5f, 0.35f), false);
            case Phase.Pour:
                var slime = rt.Objects.FindActiveByName(((DispenserTool)tool).SlimeTag);
                var centre = slime == null ? null : PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(slime));
                if (centre is not Vector2 c) return (size * 0.5f, false);
                if (t > 7f) { Go(Phase.Lifted, time); return (c, false); }
                float a = t * 3.1f, r = size.X * 0.08f;
                return (c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a * 1.3f) * r * 0.6f), true);
            default:
                // Lifted: give the release its frame, then start over if the tool is still on.
                if (t > 1.5f) Go(HasCap(tool) && !CapOff(tool) ? Phase.Twist : Phase.Pour, time);
                return (size * 0.5f, false);
        }
    }

    private void Go(Phase p, float time) { _phase = p; _phaseStart = time; }

    /// <summary>The tapped item that carries the tool: the nearest of the dragged object and its parents with a box collider.</summary>
    private static GameObject? ItemOf(Behaviour tool)
    {
        for (var t = (tool as DispenserTool)?.Dragged?.Transform ?? tool.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<BoxCollider>() != null) return t.GameObject;
        return null;
    }

    private static bool HasCap(Behaviour tool) => tool is CapAndBrushTool or bottlemover or CappedTubeTool { isCapRemoved: false };

    private static bool CapOff(Behaviour tool) => tool switch
    {
        CapAndBrushTool c => c.isCapRemoved,
        bottlemover b => b.isCapRemoved,
        CappedTubeTool t => t.isCapRemoved,
        _ => true,
    };
}
