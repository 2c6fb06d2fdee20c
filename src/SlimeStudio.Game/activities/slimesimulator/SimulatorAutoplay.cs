using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// Plays the simulator as a child would: past the intro, picks a slime from the list and squishes it, makes a
/// slime of its own on the create screen and adds it, paints on the ASMR screen and saves a picture, puts on
/// the rain, and goes back to the list, where the new slime is first.
/// </summary>
public sealed class SimulatorAutoplay : Behaviour, ISceneAutoplay
{
    private enum Kind { Tap, Squish }

    /// <summary>What happens from when: a tap on a control by name, or squishing the slime around a point (fractions of the screen).</summary>
    private static readonly (float At, Kind Kind, string Name, float X, float Y)[] Steps =
    [
        (2.8f, Kind.Tap, "Cell3", 0, 0),
        (3.4f, Kind.Squish, "", 0.5f, 0.5f),
        (7.2f, Kind.Tap, "ModeCreate", 0, 0),
        (7.6f, Kind.Tap, "Mat1", 0, 0),
        (8.0f, Kind.Tap, "TabColor", 0, 0),
        (8.4f, Kind.Tap, "Color2", 0, 0),
        (8.8f, Kind.Tap, "TabEffect", 0, 0),
        (9.2f, Kind.Tap, "Effect1", 0, 0),
        (9.6f, Kind.Tap, "TabSound", 0, 0),
        (10.0f, Kind.Tap, "SoundNext", 0, 0),
        (10.4f, Kind.Squish, "", 0.5f, 0.68f),
        (13.2f, Kind.Tap, "CreateDone", 0, 0),
        (13.6f, Kind.Tap, "CreateCompleteYes", 0, 0),
        (14.0f, Kind.Tap, "ModeAsmr", 0, 0),
        (14.4f, Kind.Tap, "Picture2", 0, 0),
        (14.8f, Kind.Squish, "", 0.5f, 0.62f),
        (17.8f, Kind.Tap, "AsmrSave", 0, 0),
        (18.4f, Kind.Tap, "AsmrSavedOk", 0, 0),
        (18.8f, Kind.Tap, "ModeSound", 0, 0),
        (19.2f, Kind.Tap, "PlayRain", 0, 0),
        (19.6f, Kind.Squish, "", 0.5f, 0.62f),
        (22.0f, Kind.Tap, "ModeList", 0, 0),
    ];

    public const float End = 23f;
    // Past this many slimes in the list the bot says "Not yet", as a child would tire of adding: long runs
    // (the soak) must not grow the stored list, and the list screen with it, without end.
    public const int ListLongEnough = 30;
    private const float TapHold = 0.12f, TapGap = 0.06f;

    private int _step = -1;
    private Vector2 _target;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        float t = (float)seconds;
        int step = -1;
        for (int i = 0; i < Steps.Length; i++) if (t >= Steps[i].At) step = i;
        if (step != _step)
        {
            _step = step;
            if (step >= 0 && Steps[step].Kind == Kind.Tap) _target = PointerTargets.Find(rt, Control(Steps[step].Name)) ?? new Vector2(-1, -1);
        }
        fingers.LeftButton = false;
        if (step < 0) return false;
        var s = Steps[step];
        float since = t - s.At;
        if (s.Kind == Kind.Tap)
        {
            fingers.MousePosition = _target;
            // Up first, so a finger still down from the step before comes off before this press.
            fingers.LeftButton = since >= TapGap && since < TapGap + TapHold && _target.X >= 0;
        }
        else
        {
            float w = rt.Screen.Width, h = rt.Screen.Height;
            float a = since * 3.2f;
            float r = w * 0.18f * (0.6f + 0.4f * MathF.Sin(since * 1.3f));
            fingers.MousePosition = new Vector2(w * s.X + MathF.Cos(a) * r, h * s.Y + MathF.Sin(a * 1.4f) * r * 0.8f);
            // Lift now and then, as a child does.
            fingers.LeftButton = since % 1.2f < 1.0f;
        }
        return t >= End;
    }

    // On a full shelf "Add" shows the shelf-full card instead of the question: the bot closes it.
    private static string Control(string name) =>
        name != "CreateCompleteYes" ? name
        : Global.ShelfFull ? "ShelfFullOk"
        : (Global.m_slimeData.m_slimeList?.Count ?? 0) >= ListLongEnough ? "CreateCompleteNo" : name;
}
