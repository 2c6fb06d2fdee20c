using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// A stand-in full-screen ad on screen: its close button appears after a few seconds; a rewarded card
/// fills its bar and grants the reward only when the bar is full. Times are real time, so a stopped game
/// clock does not hold the card.
/// </summary>
public class StandInAdCard : Behaviour, IBackStep
{
    public FullScreenKind kind;
    public Button? closeButton, learnMoreButton;
    public Text? countdown;
    public Image? progress;
    public double closeAfterSeconds = 3, rewardSeconds = 5;
    public string advertiserLink = "";

    public Action? onClicked, onRewardEarned;
    public Action<bool>? onClosed;

    private double _shownAt;
    private bool _earned, _closed;

    public bool Earned => _earned;

    protected override void Start()
    {
        _shownAt = Time.RealTimeAsDouble;
        closeButton?.OnClick.AddListener(Close);
        learnMoreButton?.OnClick.AddListener(LearnMore);
        closeButton?.GameObject.SetActive(false);
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        double t = Time.RealTimeAsDouble - _shownAt;
        if (kind == FullScreenKind.Rewarded)
        {
            if (progress != null) progress.FillAmount = (float)Math.Clamp(t / rewardSeconds, 0, 1);
            if (!_earned && t >= rewardSeconds - 1e-6)
            {
                _earned = true;
                onRewardEarned?.Invoke();
            }
        }
        bool closable = t >= closeAfterSeconds - 1e-6;
        if (closeButton != null && closable && !closeButton.GameObject.ActiveSelf) closeButton.GameObject.SetActive(true);
        if (countdown != null)
        {
            // The text changes once a second: it is written then, not made afresh every frame.
            bool rewarded = kind == FullScreenKind.Rewarded;
            int left = rewarded ? (_earned ? -1 : (int)Math.Ceiling(rewardSeconds - t)) : (closable ? -1 : (int)Math.Ceiling(closeAfterSeconds - t));
            if (left == _shownLeft) return;
            _shownLeft = left;
            countdown.Content = rewarded
                ? (left < 0 ? "Reward earned!" : $"Watch to the end for your reward: {left}")
                : (left < 0 ? "" : $"You can close this in {left}");
        }
    }

    /// <summary>The seconds the countdown shows (-1 once it is over), so the text is rewritten only when they change.</summary>
    private int _shownLeft = int.MinValue;

    int? IBackStep.BackOrder => _closed ? null : BackKey.Layer(this);

    // Before its close button shows, the back action waits with the ad; after, it closes it as the button would.
    void IBackStep.Back()
    {
        if (closeButton is { GameObject.ActiveSelf: true }) Close();
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        onClosed?.Invoke(_earned);
        Destroy(GameObject);
    }

    /// <summary>A click counts (and the network hears of it) only once a grown-up has passed the gate.</summary>
    public void LearnMore() => ParentsGate.Ask(Runtime, () =>
    {
        onClicked?.Invoke();
        Runtime.App.OpenUrl(advertiserLink);
    });
}
