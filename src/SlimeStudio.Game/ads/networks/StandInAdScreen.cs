using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// What the two stand-in networks share: one long-lived object that answers requests after their delay
/// (real time, on the main loop), draws the full-screen cards, the banner strips and medium rectangles on a
/// canvas above the game, and rolls fill and display failures on the runtime's seeded random source.
/// </summary>
public class StandInAdScreen : Behaviour
{
    public const int SortingOrder = 900;

    private readonly List<(double Due, long Order, Action Run)> _pending = new();
    private long _order;
    // Its own fixed sequence: ads must not shift the game's seeded random draws.
    private readonly Random _random = new(16);
    private readonly Dictionary<string, GameObject> _strips = new(StringComparer.Ordinal);

    public StandInAdSettings settings = new();

    /// <summary>The card on screen, if any.</summary>
    public StandInAdCard? Card { get; private set; }

    public static StandInAdScreen For(Runtime rt, StandInAdSettings settings)
    {
        var existing = rt.Objects.FindObjectOfType<StandInAdScreen>(includeInactive: true);
        if (existing != null && !existing.IsDestroyed) return existing;
        var go = new GameObject(rt, "StandInAds");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var screen = go.AddComponent<StandInAdScreen>();
        screen.settings = settings;
        DontDestroyOnLoad(go);
        return screen;
    }

    /// <summary>Runs <paramref name="action"/> on the main loop after this many real seconds.</summary>
    public void After(double seconds, Action action) => _pending.Add((Time.RealTimeAsDouble + seconds, _order++, action));

    public bool RollFill() => _random.NextDouble() < settings.FillRate;

    /// <summary>
    /// False while test ads are off: requests then stay unanswered, as with a network that has nothing for
    /// this game, so nothing shows and no failure is logged over and over.
    /// </summary>
    public bool Answers => settings.TestAds;
    public bool RollShowFailure() => settings.ShowFailureRate > 0 && _random.NextDouble() < settings.ShowFailureRate;

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        double now = Time.RealTimeAsDouble + 1e-9;
        // Only what was queued before this frame runs now; a callback that queues another waits a frame.
        long queuedBefore = _order;
        while (true)
        {
            int pick = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.Due > now || p.Order >= queuedBefore) continue;
                if (pick < 0 || p.Due < _pending[pick].Due || (p.Due == _pending[pick].Due && p.Order < _pending[pick].Order)) pick = i;
            }
            if (pick < 0) return;
            var run = _pending[pick].Run;
            _pending.RemoveAt(pick);
            try { run(); }
            catch (Exception e) { Debug.Exception(e, this); }
        }
    }

    public StandInAdCard ShowCard(FullScreenKind kind, string network, bool nonPersonalised, Action? onClicked, Action? onRewardEarned, Action<bool> onClosed)
    {
        if (Card != null && !Card.IsDestroyed) Card.Close();
        var card = AdCards.FullScreen(Transform, kind, network, nonPersonalised);
        card.closeAfterSeconds = settings.CloseButtonAfterSeconds;
        card.rewardSeconds = settings.RewardedSeconds;
        card.advertiserLink = settings.AdvertiserLink;
        card.onClicked = onClicked;
        card.onRewardEarned = onRewardEarned;
        card.onClosed = onClosed;
        Card = card;
        return card;
    }

    /// <summary>Puts up (or replaces) the strip or rectangle named <paramref name="key"/> at a position code (0 top-left ... 8 bottom-right).</summary>
    public void ShowStrip(string key, int position, bool rectangle, string network, bool nonPersonalised)
    {
        HideStrip(key, destroy: true);
        _strips[key] = rectangle ? AdCards.MediumRectangle(Transform, position, network, nonPersonalised) : AdCards.BannerStrip(Transform, position, network, nonPersonalised);
    }

    public void SetStripVisible(string key, bool visible)
    {
        if (_strips.TryGetValue(key, out var go) && !go.IsDestroyed) go.SetActive(visible);
    }

    public bool IsStripVisible(string key) => _strips.TryGetValue(key, out var go) && !go.IsDestroyed && go.ActiveSelf;

    public void HideStrip(string key, bool destroy)
    {
        if (!_strips.TryGetValue(key, out var go)) return;
        if (destroy)
        {
            _strips.Remove(key);
            Destroy(go);
        }
        else go.SetActive(false);
    }
}
