using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>The putty slime's press: a squelch in every held frame, moving or not, and a push where it lands.</summary>
public class meshdeformerinput : JellyInput<meshdeformer>
{
    protected override bool SkipsOverControls => false;

    protected override void Held()
    {
        var sound = SoundManager.instance;
        sound?.RandomizeSfx(sound.slimesound);
        if (!Cast(out var hit)) return;
        var deformer = DeformerOn(hit.Collider.GameObject);
        if (deformer != null) Push(deformer, hit);
    }
}
