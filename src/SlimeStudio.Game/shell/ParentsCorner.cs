using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The parents' corner of the settings page, behind the parents' gate: personalised ads and analytics,
/// each a switch kept in the settings file. Personalised ads are off until a grown-up switches them on here
/// (the stored "NoPersonalisedAds" = 0 that only this corner writes); analytics is on until switched off.
/// </summary>
public class ParentsCorner : Behaviour
{
    public const string PersonalisedAdsOffKey = "NoPersonalisedAds";
    public const string AnalyticsOffKey = "NoAnalytics";

    public GameObject? panel, adson, adsoff, analyticson, analyticsoff;

    /// <summary>Only a choice made here counts: an absent key is no choice, so ads are not personalised.</summary>
    public static bool PersonalisedAdsOn(SettingsStore s) => s.HasKey(PersonalisedAdsOffKey) && s.GetInt(PersonalisedAdsOffKey) == 0;
    public static bool AnalyticsOff(SettingsStore s) => s.GetInt(AnalyticsOffKey) == 1;

    protected override void Start() => ShowStored();

    /// <summary>The grown-ups' button: the gate first, then the corner.</summary>
    public void Open() => ParentsGate.Ask(Runtime, () => { ShowStored(); panel?.SetActive(true); });

    public void Close() => panel?.SetActive(false);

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
        Faces(adson, adsoff, PersonalisedAdsOn(s));
        Faces(analyticson, analyticsoff, !AnalyticsOff(s));
    }

    private static void Faces(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
