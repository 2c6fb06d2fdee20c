using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>
/// The crunch and guess slimes' press: a crunch loop over pieces tagged "Pop", a light tap and a push on
/// every held frame over the slime, and the squish only while the finger moves.
/// </summary>
public class Vunn_MeshDeformerInput : JellyInput<Vunn_MeshDeformer>
{
    public GameObject?[] fracturematerial = [];
    /// <summary>One per workshop theme 1 to 4.</summary>
    public Material?[] fracturematerials = [];
    public AudioSource? slime;

    protected override bool SkipsOverControls => true;

    protected override void Awake()
    {
        int n = test.scenenumber;
        if (n >= 1 && n <= 4 && n <= fracturematerials.Length) Colour(fracturematerial, fracturematerials[n - 1]);
    }

    protected override void Held()
    {
        if (!Cast(out var hit)) return;
        if (hit.Collider.GameObject.Tag == "Pop")
        {
            var sound = SoundManager.instance;
            sound?.PlayMusicInDrag(sound.crusher1);
        }
        var deformer = DeformerOn(hit.Collider.GameObject);
        if (deformer == null) return;
        VibrationManager.instance?.Vibratesoft();
        Push(deformer, hit);
        if (PointerMoved) Squish(slime);
    }
}
