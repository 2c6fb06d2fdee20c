using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Guess;

/// <summary>
/// How the bot plays guess the slime: once the curtain is up it picks a heap, rubs it until the colour shows,
/// and after a wrong colour picks the next heap; it is done when the activity panel comes back.
/// </summary>
public sealed class GuessAutoplay : Behaviour, ISceneAutoplay
{
    public GuessCrunchSlime_Vunn? guess;
    public GameObject? curtain;
    public GameObject? activitypanel;

    private int _heap = -1;
    private int _life = -1;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        var camera = Camera.Main;
        fingers.LeftButton = false;
        if (guess == null || camera == null) return false;
        if (activitypanel != null && activitypanel.ActiveInHierarchy) return true;
        if (curtain != null && curtain.ActiveInHierarchy) return false;
        if (guess.isTimeElapsed) return false;
        if (_life != guess.life || _heap < 0)
        {
            // A new try: the heap after the last one (the first try takes heap 1).
            _life = guess.life;
            _heap = (_heap + 2) % guess.fractures.Length;
        }
        var pieces = guess.fractures[_heap].fracture;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[(i + (int)(seconds * 2)) % pieces.Length];
            var box = piece.GetComponent<BoxCollider>();
            if (!piece.ActiveInHierarchy || box == null || !box.Enabled) continue;
            var s = camera.WorldToScreenPoint(piece.Transform.Position);
            float wiggle = MathF.Sin((float)seconds * 11f) * 3f;
            fingers.MousePosition = new Vector2(s.X + wiggle, s.Y);
            fingers.LeftButton = true;
            return false;
        }
        return false;
    }
}
