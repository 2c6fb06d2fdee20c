using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Services;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>
/// An ads manager on a bare runtime with two empty scenes (splash and menu), scripted networks and a
/// scripted network path. <paramref name="configure"/> sets the scene's settings before the manager wakes.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;
    public ScriptedAdMob AdMob { get; } = new();
    public ScriptedMax Max { get; } = new();
    public ScriptedNetwork Net { get; } = new();
    public AdsManager M { get; }
    public IEnumerable<string> Logs => Rt.Log.Memory.Texts;

    public AdsRig(Action<AdsManager>? configure = null, RuntimeOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new RuntimeOptions { Seed = 1 });
        Rt.Scenes.Catalogue.Add(0, "Splash", _ => { });
        Rt.Scenes.Catalogue.Add(1, "Menu", _ => { });
        Rt.Scenes.LoadScene(0);
        Host.RunFrame();
        Max.Clock = () => Rt.Time.TimeAsDouble;
        var outside = OutsideServices.For(Rt);
        outside.Network = Net;
        outside.Pinger = Net;
        var go = new GameObject(Rt, "AdsManager");
        go.SetActive(false);
        M = go.AddComponent<AdsManager>();
        M.accountName = Account.GooglePlay;
        M.admobNetwork = AdMob;
        M.maxNetwork = Max;
        configure?.Invoke(M);
        go.SetActive(true);
        Host.RunFrame();
    }

    public void Run(double seconds) => Host.RunRealSeconds(seconds);

    public int Count(string line) => Logs.Count(l => l == line);

    public void Dispose() => Host.Dispose();
}
