/*
 * Drives both hands of the trade as flag-based state machines. Outside code or enemcheck raises
 * go, add, deal or end; Update moves the hand to the matching spot, applies the effect there and
 * raises goback to bring it home. When the player's hand is home it calls enemcheck on the
 * opponent, which picks the answer from the score bar. A deal needs gooddeal on both hands, and
 * laying an item clears it on both. The player's hand alone runs the final sweep and starts the
 * ending coroutine.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// One hand of the trading game (the player's is tagged "myhand", the opponent's "enem"): lays items on
/// its pile, asks for more, offers the deal, walks away, and at the end sweeps both piles together.
/// </summary>
public class handctr : Behaviour
{
    public const string PlayerTag = "myhand";
    public const string OpponentTag = "enem";
    /// <summary>How close the ask, deal, walk-away and sweep moves must come to count as there.</summary>
    public const float Near = 0.005f;

    public bool go, add, deal, end, goback, gooddeal, stopall, firstime, doadd, scdmove, soundonetime, move;
    public int objinst;
    public float speed = 4f;
    public Vector3 startpos;
    public Transform tr = null!, addtr = null!, dealtr = null!, endtr = null!;
    public GameObject item = null!;
    public Transform righthand = null!, firstgo = null!, secondgo = null!;
    public int CheckAdd;

    public static handctr? Player => Find(PlayerTag);
    public static handctr? Opponent => Find(OpponentTag);

    private static handctr? Find(string tag) => GameObject.FindWithTag(tag)?.GetComponent<handctr>();

    private handctr? _other;
    /// <summary>
    /// A failed search is not kept, so it is repeated until the other hand exists.
    /// </summary>
    private handctr? Other => _other ??= Find(IsPlayer ? OpponentTag : PlayerTag);
    private bool IsPlayer => GameObject.CompareTag(PlayerTag);

    protected override void Start() => startpos = Transform.Position;

    protected override void Update()
    {
        var other = Other;
        if (IsPlayer && other != null)
        {
            if (gooddeal && other.gooddeal) { stopall = true; Sweep(win: true); }
            if (stopall && end) Sweep(win: false);
        }
        // Comes after the sweeps, which must go on each frame while ordinary moves are frozen.
        if (stopall) return;

        float step = speed * Time.DeltaTime;
        if (goback)
        {
            if (MoveTo(Transform, startpos, step, 0f))
            {
                // Cleared before enemcheck; until then goback holds off the four moves below.
                goback = false;
                if (IsPlayer) other?.enemcheck();
                move = false;
            }
        }

        if (go && !goback && !end)
        {
            gooddeal = false;
            if (other != null) other.gooddeal = false;
            if (MoveTo(Transform, tr.Position, step, 0f)) LayItem();
            return;
        }
        if (add && !go && !deal && !goback && !end)
        {
            gooddeal = false;
            if (MoveTo(Transform, addtr.Position, step, Near))
            {
                gooddeal = false;
                Sound("tap");
                Debug.Log("add");
                goback = true;
                add = false;
                // Only a note for the opponent: enemcheck acts on it once the player's hand is
                // home.
                if (IsPlayer && other != null) other.doadd = true;
            }
            return;
        }
        if (deal && !add && !go && !goback && !end)
        {
            HeldSound("tap");
            if (MoveTo(Transform, dealtr.Position, step, Near))
            {
                gooddeal = true;
                goback = true;
                deal = false;
            }
            return;
        }
        if (end && !add && !go && !goback && !deal)
        {
            HeldSound("tap");
            if (MoveTo(Transform, endtr.Position, step, Near))
            {
                stopall = true;
                deal = false;
            }
        }
    }

    private void LayItem()
    {
        Sound("move");
        firstime = true;
        go = false;
        var gm = gamemanager.instance;
        if (gm != null && gm.obj.Length > 0)
        {
            // The opponent draws its item at random; the player's index was set by
            // UiManager.btnobj.
            if (!IsPlayer) objinst = Runtime.Random.Range(0, gm.obj.Length);
            if (objinst >= 0 && objinst < gm.obj.Length) TradeItem.Copy(gm.obj[objinst], tr.Position, item.Transform);
        }
        goback = true;
        // Must follow the copy, because the score is summed from the pile's children.
        UiManager.instance?.scorecal();
    }

    /// <summary>The opponent's turn, each time the player's hand is back at its start.</summary>
    public void enemcheck()
    {
        // The opponent's first answer is to lay an item. Its firstime also lets scorecal fill the
        // bar, which it refuses to do earlier.
        if (!firstime) { gooddeal = false; firstime = true; go = true; return; }
        if (doadd) { doadd = false; gooddeal = false; go = true; return; }
        var ui = UiManager.instance;
        if (ui == null) return;
        float f = ui.bar.FillAmount;
        // The fill is opponent's pile minus player's plus 1. Piles of 0.5 and 0.5 give 1, so it
        // asks for more; 0.5 against 0.75 gives 0.75, so it accepts.
        if (f >= 0.9f) { gooddeal = false; add = true; }
        else if (f >= 0f && !gooddeal) { gooddeal = true; deal = true; }
    }

    private void Sweep(bool win)
    {
        float step = speed * Time.DeltaTime;
        // scdmove latches the first leg; without it, leaving firstgo would pull the hand back
        // there.
        if (!scdmove && MoveTo(righthand, firstgo.Position, step, Near)) scdmove = true;
        if (scdmove)
        {
            MoveTo(righthand, secondgo.Position, step, Near);
            var ui = UiManager.instance;
            if (ui != null)
            {
                MoveTo(ui.enemitem.Transform, secondgo.Position, step, Near);
                MoveTo(ui.playeritem.Transform, secondgo.Position, step, Near);
            }
        }
        // Sweep runs every frame, but the sounds and the ending coroutine must start once.
        if (soundonetime) return;
        soundonetime = true;
        if (win) { Sound("deal"); Sound("win"); StartCoroutine(wingame()); }
        else { Sound("end"); StartCoroutine(losegame()); }
    }

    /// <summary>
    /// An agreed deal can still lose: piles of 0.25 against 1 give a fill of 0.25, under 0.5, so
    /// losepanel shows.
    /// </summary>
    private IEnumerator wingame()
    {
        yield return new WaitForSeconds(0.3f);
        gamemanager.instance?.p1?.Play();
        yield return new WaitForSeconds(2.5f);
        var ui = UiManager.instance;
        if (ui == null) yield break;
        ui.OfferAd();
        (ui.bar.FillAmount < 0.5f ? ui.losepanel : ui.winpanel).SetActive(true);
    }

    private IEnumerator losegame()
    {
        yield return new WaitForSeconds(1.5f);
        CheckAdd++;
        var ui = UiManager.instance;
        if (ui == null) yield break;
        ui.OfferAd();
        ui.losepanel.SetActive(true);
    }

    /// <summary>A straight move of at most <paramref name="step"/>; true once within <paramref name="near"/> of the target.</summary>
    private static bool MoveTo(Transform t, Vector3 target, float step, float near)
    {
        var p = t.Position;
        var d = target - p;
        float len = d.Length();
        // With a step of 0.1 and 0.04 left, it lands on the target instead of overshooting; with
        // 0.5 left it moves 0.1 along the line.
        t.Position = len <= step || len == 0 ? target : p + d / len * step;
        return Vector3.Distance(t.Position, target) <= near;
    }

    private static void Sound(string name) => SoundManager1.instance?.Play(name);

    // Asked for on every frame of a move: restarting it each frame would stutter, so it sounds through once.
    private static void HeldSound(string name) => SoundManager1.instance?.PlayHeld(name);
}
