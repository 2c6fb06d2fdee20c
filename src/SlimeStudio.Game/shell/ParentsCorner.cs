using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The parents' corner of the settings page, behind the parents' gate: personalised ads, analytics, calmer
/// motion and sound pictures, each a switch kept in the settings file. Personalised ads are off until a grown-up
/// switches them on here (the stored "NoPersonalisedAds" = 0 that only this corner writes); analytics is on until
/// switched off; calmer motion and sound pictures are off until switched on.
/// </summary>
public class ParentsCorner : Behaviour, IBackStep
{
    public const string PersonalisedAdsOffKey = "NoPersonalisedAds";
    public const string AnalyticsOffKey = "NoAnalytics";
    public const string CalmerMotionKey = "CalmerMotion";
    public const string SoundPicturesKey = "SoundPictures";

    public GameObject? panel, adson, adsoff, analyticson, analyticsoff, calmon, calmoff, pictureson, picturesoff;

    /// <summary>Only a choice made here counts: an absent key is no choice, so ads are not personalised.</summary>
    public static bool PersonalisedAdsOn(SettingsStore s) => s.HasKey(PersonalisedAdsOffKey) && s.GetInt(PersonalisedAdsOffKey) == 0;
    public static bool AnalyticsOff(SettingsStore s) => s.GetInt(AnalyticsOffKey) == 1;

    /// <summary>No nudge of the picture for a haptic tap, shorter camera glides, slow confetti.</summary>
    public static bool CalmerMotion(SettingsStore s) => s.GetInt(CalmerMotionKey) == 1;

    /// <summary>A small picture near the bottom of the screen names each sound as it plays.</summary>
    public static bool SoundPictures(SettingsStore s) => s.GetInt(SoundPicturesKey) == 1;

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
    public void CalmerMotionOnPressed() => Set(CalmerMotionKey, true);
    public void CalmerMotionOffPressed() => Set(CalmerMotionKey, false);
    public void SoundPicturesOnPressed() => Set(SoundPicturesKey, true);
    public void SoundPicturesOffPressed() => Set(SoundPicturesKey, false);

    private void Set(string key, bool value)
    {
        Runtime.Settings.SetInt(key, value ? 1 : 0);
        Runtime.Settings.Save();
        ShowStored();
    }

    private void ShowStored()
    {
        var s = Runtime.Settings;
        Faces(adson, adsoff, PersonalisedAdsOn(s));
        Faces(analyticson, analyticsoff, !AnalyticsOff(s));
        Faces(calmon, calmoff, CalmerMotion(s));
        Faces(pictureson, picturesoff, SoundPictures(s));
    }

    private static void Faces(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
