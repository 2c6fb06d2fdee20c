using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Tests.Ads;

namespace SlimeStudio.Game.Tests.Driver;

/// <summary>
/// Plays the real game headless: load a scene by index, run frames at a fixed step, put a finger on a
/// control or object by name, drag it, lift it; read objects, stored settings, sounds and log lines.
/// </summary>
public sealed class GameDriver : HeadlessHost
{
    public RecordingHaptics Haptics { get; } = new();
    public RecordingPlatformServices Platform { get; } = new();

    /// <param name="window">The window's size, as --size gives it (width, height); a portrait phone's 1080 x 1920 unless given.</param>
    public GameDriver(string? dataPath = null, int seed = 1, IInputSource? input = null, (int Width, int Height)? window = null)
        : base(new RuntimeOptions { DataPath = dataPath, Seed = seed, ScreenWidth = 1080, ScreenHeight = 1920, Input = input })
    {
        if (window is var (w, h)) Runtime.Screen.FitWindow(w, h);
        Runtime.App.Haptics = Haptics;
        Runtime.App.Platform = Platform;
        GameBoot.Install(Runtime);
        // The ads layer stays asleep unless a test wakes it: analytics never reports ready, so remote
        // configuration never fetches and no ad network starts. Ads tests script their own services.
        OutsideServices.For(Runtime).Analytics = static _ => new ScriptedAnalytics { Answer = null };
    }

    /// <summary>Answers the parents' gate that is open.</summary>
    public void PassParentsGate()
    {
        var gate = Runtime.Objects.FindObjectOfType<SlimeStudio.Game.Shell.ParentsGate>() ?? throw new Xunit.Sdk.XunitException("no parents' gate is open");
        foreach (var digit in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) Tap("GateDigit" + digit);
    }

    public Runtime Rt => Runtime;
    public SettingsStore Settings => Runtime.Settings;

    /// <summary>Loads a scene and runs the frame that puts it in place (and starts its objects).</summary>
    public GameDriver Load(int index)
    {
        Runtime.Scenes.LoadScene(index);
        RunFrames(2);
        return this;
    }

    /// <summary>The way a player arrives: the splash (for its services), then the menu once its items have flown in.</summary>
    public GameDriver AtMenu()
    {
        Load(0).Load(1);
        Wait(1.5);
        return this;
    }

    public void Wait(double gameSeconds) => RunGameSeconds(gameSeconds);

    public GameObject? Find(string name) => Runtime.Objects.FindActiveByName(name);
    public GameObject Object(string name) => Runtime.Objects.FindAnyByName(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");
    public T Component<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");
    public T? Single<T>() where T : class => Runtime.Objects.FindObjectOfType<T>(includeInactive: true);

    public Vector2 PointOf(string name) =>
        PointerTargets.Find(Runtime, name) ?? throw new Xunit.Sdk.XunitException($"nothing named '{name}' is on screen");

    /// <summary>Presses and releases on the named control or object.</summary>
    public void Tap(string name)
    {
        var p = PointOf(name);
        Finger.Press(p);
        RunFrame();
        Finger.Release();
        RunFrame();
    }

    public void Press(string name) { Finger.Press(PointOf(name)); RunFrame(); }

    public void DragTo(Vector2 to, float seconds)
    {
        var from = Finger.Position;
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameStep));
        for (int i = 1; i <= frames; i++)
        {
            Finger.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
    }

    public void Lift() { Finger.Release(); RunFrame(); }

    public IReadOnlyList<SoundStarted> Sounds => Runtime.Audio.Started;
    public IEnumerable<string> SoundNames => Runtime.Audio.Started.Select(s => s.ClipName);
    public IEnumerable<string> LogLines => Runtime.Log.Memory.Texts;
}
