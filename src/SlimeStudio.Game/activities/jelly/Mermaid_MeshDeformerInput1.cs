using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>The mermaid slimes' press: a light tap and a push on every held frame, a crunch and the squish while the finger moves.</summary>
public class Mermaid_MeshDeformerInput1 : JellyInput<Mermaid_MeshDeformer>
{
    public GameObject?[] fracturematerial = [];
    public AudioSource? slime;

    protected override bool SkipsOverControls => false;

    protected override void Awake() => Colour(fracturematerial, Mermaidscenecontroller1.scenematerial);

    protected override void Held()
    {
        if (!Cast(out var hit)) return;
        var deformer = DeformerOn(hit.Collider.GameObject);
        if (deformer == null) return;
        VibrationManager.instance?.Vibratesoft();
        Push(deformer, hit);
        if (!PointerMoved) return;
        var sound = SoundManager.instance;
        sound?.RandomizeSfx(sound.crusher);
        Squish(slime);
    }
}
