/*
 * Puts three audio sources on one object, hands them to a SoundManager and copies the clip
 * references from SoundBank.Shared into it. A second object carries the VibrationManager. It is
 * all done in one pass of CreateServices, which SplashScene.Build calls right after making the
 * camera.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sounds;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>Creates the sound service (three sources and its clips) and the haptics service.</summary>
public static class SoundSetup
{
    public static void CreateServices(Runtime rt)
    {
        var go = new GameObject("SoundManager");
        var efx = go.AddComponent<AudioSource>();
        var efxBg = go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.Loop = true;
        // The looping music source starts at zero volume, so it stays silent until something
        // raises it.
        music.Volume = 0;
        var sm = go.AddComponent<SoundManager>();
        sm.efxSource = efx;
        sm.efxBackgrondSource = efxBg;
        sm.BackgroundmusicSource = music;
        var bank = SoundBank.Shared;
        // Clips are copied field by field, so a new clip in the bank also needs its own assignment
        // here.
        sm.selection = bank.selection; sm.locked = bank.locked; sm.Activities = bank.Activities; sm.MainSelection = bank.MainSelection; sm.Setting = bank.Setting;
        sm.CapOpening = bank.CapOpening; sm.nailpolish = bank.nailpolish; sm.paste = bank.paste; sm.spray = bank.spray;
        sm.PencilShopner = bank.PencilShopner; sm.popsound = bank.popsound; sm.cutting = bank.cutting;
        sm.unicorn1 = bank.unicorn1; sm.unicorn4 = bank.unicorn4; sm.unicorn6 = bank.unicorn6; sm.poking = bank.poking;
        sm.racketupsound = bank.racketupsound; sm.crusher1 = bank.crusher1; sm.slime = bank.slime; sm.jellySqueeze = bank.jellySqueeze;
        sm.slimesound = bank.slimesound; sm.crusher = bank.crusher; sm.slimeparticle = bank.slimeparticle;
        music.Clip = bank.backgroundMusic;
        new GameObject("VibrationManager").AddComponent<VibrationManager>();
        _ = rt;
    }
}
