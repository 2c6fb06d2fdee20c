using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Kit;

/// <summary>
/// The small hint of the two-finger activities: the right mouse button is a second finger. It is shown the
/// first time such an activity opens, for a few seconds of game time or until a finger touches the scene (the
/// grown-up's text never stays over what the child plays with), and never again once seen (the stored
/// <see cref="SeenKey"/>).
/// </summary>
public sealed class SecondFingerHint : Behaviour
{
    public const string SeenKey = "SecondFingerHint";

    /// <summary>The hint's panel, shown while the hint runs.</summary>
    public GameObject? hint;
    /// <summary>Game seconds the hint stays up.</summary>
    public float seconds = 6f;

    private float _shown;
    private bool _showing;

    public bool Showing => _showing;

    protected override void Start()
    {
        _showing = Runtime.Settings.GetInt(SeenKey) == 0;
        hint?.SetActive(_showing);
        if (_showing) Runtime.Settings.SetInt(SeenKey, 1);
    }

    protected override void Update()
    {
        if (!_showing) return;
        _shown += Time.DeltaTime;
        if (_shown >= seconds || Input.TouchCount >= 2 || (Input.GetMouseButtonDown(0) && !Runtime.UI.IsPointerOverGameObject())) Hide();
    }

    public void Hide()
    {
        _showing = false;
        hint?.SetActive(false);
    }
}
