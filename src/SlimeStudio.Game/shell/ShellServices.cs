using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>Short ways to the current sound and haptics services; each call is skipped when the service is absent.</summary>
internal static class ShellServices
{
    public static SoundManager? Sound => SoundManager.instance;
    public static void Vibrate() => VibrationManager.instance?.Vibrate();
    public static void Vibratesoft() => VibrationManager.instance?.Vibratesoft();
    public static void PlaySingle(Func<SoundManager, AudioClip?> clip) { var s = Sound; s?.PlaySingle(clip(s)); }
}
