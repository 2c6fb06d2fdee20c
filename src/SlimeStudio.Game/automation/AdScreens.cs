using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// What a player does with the screens the ads layer puts over the game: answers the age question, waits
/// for an ad's close button and presses it, presses try-again on the no-internet panel. Real time, since
/// the game clock may be stopped behind them.
/// </summary>
public sealed class AdScreens
{
    private double _releaseAt = -1;
    private double _nextPressAt;
    private Vector2 _at;
    private readonly BehaviourHolders<StandInAdCard> _cards = new();
    private readonly BehaviourHolders<ConsentManager> _consents = new();

    /// <summary>The finger's next step while such a screen is up; null when none is.</summary>
    public (Vector2 point, bool held)? Next(Runtime rt)
    {
        double now = rt.Time.RealTimeAsDouble;
        if (_releaseAt >= 0)
        {
            if (now < _releaseAt) return (_at, true);
            _releaseAt = -1;
            _nextPressAt = now + 0.3;
            return (_at, false);
        }
        var target = Target(rt, out bool covered);
        if (!covered) return null;
        if (target is not Vector2 p || now < _nextPressAt) return (_at, false);
        _at = p;
        _releaseAt = now + 0.1;
        return (_at, true);
    }

    /// <summary>What covers the game now, in a few words, for a report.</summary>
    public string Covering(Runtime rt)
    {
        var card = _cards.Find(rt);
        if (card != null && !card.IsDestroyed) return "an ad";
        if (_consents.Find(rt)?.consentDialogue is { ActiveInHierarchy: true }) return "the age question";
        if (rt.Objects.FindActiveByName("NoInternetPanel") != null) return "the no-internet panel";
        if (rt.Objects.FindActiveByName("IngameAdPanel") != null) return "the ad countdown";
        return "nothing";
    }

    private Vector2? Target(Runtime rt, out bool covered)
    {
        covered = true;
        var card = _cards.Find(rt);
        if (card != null && !card.IsDestroyed)
            return card.closeButton is { } close && close.GameObject.ActiveInHierarchy ? PointerTargets.Find(rt, close.GameObject.Name) : null;
        var consent = _consents.Find(rt);
        if (consent?.consentDialogue is { ActiveInHierarchy: true })
            return consent.continueButton is { Interactable: true } ? PointerTargets.Find(rt, "continueButton") : PointerTargets.Find(rt, "AgeSlider");
        if (rt.Objects.FindActiveByName("NoInternetPanel") != null) return PointerTargets.Find(rt, "TryAgainButton");
        if (rt.Objects.FindActiveByName("IngameAdPanel") != null) return null;
        covered = false;
        return null;
    }
}
