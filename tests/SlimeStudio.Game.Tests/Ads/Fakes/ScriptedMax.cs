/*
 * Replaces the MAX SDK with a recorder that the test drives. Commands become text lines in Calls,
 * and loads are kept with the time they were made. Answer settles a load by updating Ready and
 * raising the matching event, and Show uses up the readiness without raising anything. Display,
 * reward and hide events therefore have to come from the test through Raise.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>MAX whose answers the test gives: loads are recorded, readiness is set by <see cref="Answer"/>, events are raised by the test.</summary>
public sealed class ScriptedMax : IMaxService
{
    /// <summary>
    /// When false, InitializeSdk is only recorded and start-up hangs until the test calls
    /// RaiseInitialized.
    /// </summary>
    public bool InitializeAtOnce { get; set; } = true;
    public List<(MaxFormat Format, string Unit, double At)> Loads { get; } = new();
    public List<string> Calls { get; } = new();
    public HashSet<(MaxFormat, string)> Ready { get; } = new();
    /// <summary>
    /// Stamps each load. It reads 0 until a rig assigns the game time, which lets tests measure the
    /// wait between two loads.
    /// </summary>
    public Func<double> Clock { get; set; } = () => 0;

    public event Action? OnSdkInitialized;
    public event Action<MaxEvent>? OnEvent;
    public string CountryCode => "GB";

    public void SetSdkKey(string sdkKey) => Calls.Add("key " + sdkKey);

    public void InitializeSdk()
    {
        Calls.Add("init");
        if (InitializeAtOnce) OnSdkInitialized?.Invoke();
    }

    public void RaiseInitialized() => OnSdkInitialized?.Invoke();
    public void ShowMediationDebugger() => Calls.Add("debugger");
    public void CreateBanner(string adUnitId, int position) => Calls.Add($"create banner {position}");
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Calls.Add($"{key}={value}");
    public void ShowBanner(string adUnitId) => Calls.Add("show banner");
    public void HideBanner(string adUnitId) => Calls.Add("hide banner");
    public void DestroyBanner(string adUnitId) => Calls.Add("destroy banner");
    public void Load(MaxFormat format, string adUnitId, AdRequest request) => Loads.Add((format, adUnitId, Clock()));
    public bool IsReady(MaxFormat format, string adUnitId) => Ready.Contains((format, adUnitId));

    public void Show(MaxFormat format, string adUnitId)
    {
        Calls.Add("show " + format);
        Ready.Remove((format, adUnitId));
    }

    public void CreateMRec(string adUnitId, int position) => Calls.Add($"create mrec {position}");
    public void ShowMRec(string adUnitId) => Calls.Add("show mrec");
    public void DestroyMRec(string adUnitId) => Calls.Add("destroy mrec");

    /// <summary>The last load of the format succeeds (the ad is ready) or fails.</summary>
    public void Answer(MaxFormat format, string unit, bool fill)
    {
        // Ready is filled before the event, so a handler that reacts to Loaded by asking IsReady
        // gets true. A failure leaves an earlier entry in place; a test that wants it gone must
        // remove it.
        if (fill) Ready.Add((format, unit));
        Raise(new MaxEvent(format, fill ? MaxEventKind.Loaded : MaxEventKind.LoadFailed, unit, fill ? null : "NO_FILL"));
    }

    public void Raise(MaxEvent e) => OnEvent?.Invoke(e);
}
