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
        if (_at == null)
        {
            _at = new Vector2[buttons.Length];
            for (int i = 0; i < buttons.Length; i++) _at[i] = PointerTargets.Find(rt, buttons[i]) ?? new Vector2(-1);
        }
        int k = (int)(seconds / everySeconds);
        double into = seconds - k * everySeconds;
        if (_at.Length > 0 && into > everySeconds - 0.5)
        {
            var p = _at[k % _at.Length];
            fingers.MousePosition = p;
            fingers.LeftButton = p.X >= 0 && into < everySeconds - 0.35;
            return false;
        }
        return squish.Play(rt, seconds, fingers);
    }
}
