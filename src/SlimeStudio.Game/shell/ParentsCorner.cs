using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The parents' corner of the settings page, behind the parents' gate: personalised ads and analytics (on
/// until a parent switches them off), calmer motion and sound pictures (off until a parent switches them on),
/// each a switch kept in the settings file.
/// </summary>
public class ParentsCorner : Behaviour, IBackStep
{
    public const string PersonalisedAdsOffKey = "NoPersonalisedAds";
    public const string AnalyticsOffKey = "NoAnalytics";
    public const string CalmerMotionKey = "CalmerMotion";
    public const string SoundPicturesKey = "SoundPictures";

    public GameObject? panel, adson, adsoff, analyticson, analyticsoff, calmon, calmoff, pictureson, picturesoff;

    public static bool PersonalisedAdsOff(SettingsStore s) => s.GetInt(PersonalisedAdsOffKey) == 1;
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
        Faces(adson, adsoff, !PersonalisedAdsOff(s));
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
