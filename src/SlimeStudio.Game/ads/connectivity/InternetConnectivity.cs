using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Services;

namespace SlimeStudio.Game.Ads.Connectivity;

/// <summary>
/// The ping utility: measures the round trip to an address and reports it. The address of
/// <see cref="CheckInternetConnection"/> is a setting. A ping that gets no answer within its budget
/// reports failure with a round trip of -1.
/// </summary>
public class InternetConnectivity : Behaviour
{
    public const string PingThresholdKey = "pingThreshold";

    private static readonly ClassWide<InternetConnectivity?> Instance = new((InternetConnectivity?)null);

    public static InternetConnectivity? _instance => Instance.Value;

    public float timeOut = 1f;
    public int ping = 130;
    public float tempTime;
    public bool busy;

    /// <summary>Where <see cref="CheckInternetConnection"/> pings: a public DNS resolver in the build.</summary>
    public string pingAddress = "8.8.8.8";

    protected override void Awake()
    {
        var remote = OutsideServices.For(Runtime).RemoteSettings;
        if (remote.HasKey(PingThresholdKey)) ping = remote.GetInt(PingThresholdKey, 100);
        if (Instance.Value == null || Instance.Value.IsDestroyed) Instance.Value = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Reports whether the address answered, and its round trip in milliseconds (-1 without an answer).</summary>
    public void CheckInternetConnection(Action<bool, int> action)
    {
        if (busy) return;
        busy = true;
        StartCoroutine(Ping(pingAddress, action));
    }

    public void CheckPing(string ip, Action<bool, int> action) => StartCoroutine(Ping(ip, action));

    private IEnumerator Ping(string address, Action<bool, int> action)
    {
        var request = OutsideServices.For(Runtime).Pinger.Start(address);
        // The budget counts the time that really passed between checks, not one frame per check.
        double last = Time.TimeAsDouble;
        while (!request.IsDone && tempTime < timeOut)
        {
            yield return new WaitForSeconds(0.05f);
            tempTime += (float)(Time.TimeAsDouble - last);
            last = Time.TimeAsDouble;
        }
        busy = false;
        int rtt = request.IsDone ? request.Time : -1;
        Debug.Log("Ping is : " + rtt);
        tempTime = 0;
        try { action(rtt >= 0, rtt); }
        catch (Exception e) { Debug.Exception(e, this); }
    }
}
