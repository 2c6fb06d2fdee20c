using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The haptic taps: medium for buttons and item taps, light for the repeated taps of touch play.</summary>
public class VibrationManager : Behaviour
{
    private static readonly ClassWide<VibrationManager?> Current = new((VibrationManager?)null);
    public static VibrationManager? instance { get => Current.Value; set => Current.Value = value; }

    public bool isVibrate = true;

    protected override void Awake() => CurrentInstance.Claim(Current, this);

    public void Vibrate()
    {
        if (isVibrate) Runtime.App.Haptics.MediumImpact();
    }

    public void Vibratesoft()
    {
        if (isVibrate) Runtime.App.Haptics.LightImpact();
    }

    public void OnOffVibration(bool value) => isVibrate = value;
}
