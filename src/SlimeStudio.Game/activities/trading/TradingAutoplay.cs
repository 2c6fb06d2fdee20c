using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// Plays one trade as a child would: lays two items, offers the deal, lays one more when the other side
/// wants more, and walks away after a few tries; done when the win or lose panel shows.
/// </summary>
public sealed class TradingAutoplay : Behaviour, ISceneAutoplay
{
    private static readonly string[] Moves = ["item gem", "item star", "dealpad", "item cube", "dealpad", "item jar", "dealpad", "endpad"];
    private const float TapHold = 0.12f, Settle = 0.4f;

    private int _move;
    private double _tapAt = -1, _idleSince = -1;
    private Vector2 _target;
    private handctr? _me, _them;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        fingers.LeftButton = false;
        var ui = UiManager.instance;
        if (ui != null && (ui.winpanel.ActiveSelf || ui.losepanel.ActiveSelf)) return true;
        _me ??= handctr.Player;
        _them ??= handctr.Opponent;
        if (_me == null || _them == null || _me.stopall) return false;

        if (_tapAt >= 0)
        {
            fingers.MousePosition = _target;
            fingers.LeftButton = seconds - _tapAt < TapHold;
            if (!fingers.LeftButton) _tapAt = -1;
            return false;
        }
        bool idle = !(_me.go || _me.goback || _me.add || _me.deal || _me.end || _them.go || _them.goback || _them.add || _them.deal);
        if (!idle) { _idleSince = -1; return false; }
        if (_idleSince < 0) _idleSince = seconds;
        if (seconds - _idleSince < Settle || _move >= Moves.Length) return false;
        _target = PointerTargets.Find(rt, Moves[_move]) ?? _target;
        _move++;
        _tapAt = seconds;
        _idleSince = -1;
        return false;
    }
}
