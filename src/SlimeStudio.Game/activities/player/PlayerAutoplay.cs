using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Crunch;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Player;

/// <summary>How the bot plays the slime player: it squishes the slime, and every few strokes taps the next look button.</summary>
public sealed class PlayerAutoplay : Behaviour, ISceneAutoplay
{
    public CrunchAutoplay? squish;
    public string[] buttons = [];
    public float everySeconds = 6.2f;

    private Vector2[]? _at;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        if (squish == null) return false;
        int k = (int)(seconds / everySeconds);
        double into = seconds - k * everySeconds;
        if (buttons.Length > 0 && into > everySeconds - 0.5)
        {
            // Each button's place is looked up once, the first time it is wanted (the layout is in place by then).
            _at ??= new Vector2[buttons.Length];
            int b = k % buttons.Length;
            if (_at[b] == Vector2.Zero) _at[b] = PointerTargets.Find(rt, buttons[b]) ?? new Vector2(-1);
            var p = _at[b];
            fingers.MousePosition = p;
            // Lifted first, then a fresh press on the button.
            fingers.LeftButton = p.X >= 0 && into > everySeconds - 0.4 && into < everySeconds - 0.25;
            return false;
        }
        return squish.Play(rt, seconds, fingers);
    }
}
