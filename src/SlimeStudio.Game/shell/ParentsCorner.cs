using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The parents' corner of the settings page, behind the parents' gate: personalised ads and analytics,
/// each a switch kept in the settings file. Both are on until a parent switches them off.
/// </summary>
public class ParentsCorner : Behaviour, IBackStep
{
    public const string PersonalisedAdsOffKey = "NoPersonalisedAds";
    public const string AnalyticsOffKey = "NoAnalytics";

    public GameObject? panel, adson, adsoff, analyticson, analyticsoff;

    public static bool PersonalisedAdsOff(SettingsStore s) => s.GetInt(PersonalisedAdsOffKey) == 1;
    public static bool AnalyticsOff(SettingsStore s) => s.GetInt(AnalyticsOffKey) == 1;

    protected override void Start() => ShowStored();

    /// <summary>The grown-ups' button: the gate first, then the corner.</summary>
    public void Open() => ParentsGate.Ask(Runtime, () => { ShowStored(); panel?.SetActive(true); });

    public void Close() => panel?.SetActive(false);

    int? IBackStep.BackOrder => panel is { ActiveInHierarchy: true } ? BackKey.Layer(this) + 5 : null;

    void IBackStep.Back() => Close();

    public void PersonalisedAdsOffPressed() => Set(PersonalisedAdsOffKey, true);
    public void PersonalisedAdsOnPressed() => Set(PersonalisedAdsOffKey, false);
    public void AnalyticsOffPressed() => Set(AnalyticsOffKey, true);
    public void AnalyticsOnPressed() => Set(AnalyticsOffKey, false);

    private void Set(string key, bool off)
    {
        Runtime.Settings.SetInt(key, off ? 1 : 0);
        Runtime.Settings.Save();
        ShowStored();
    }

    private void ShowStored()
    {
        var s = Runtime.Settings;
        Faces(adson, adsoff, !PersonalisedAdsOff(s));
        Faces(analyticson, analyticsoff, !AnalyticsOff(s));
    }

    private static void Faces(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
