using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>
/// The one design of the activities' press inputs: a ray from the main camera through the held pointer,
/// a push just above the surface on the matching deformer, the squish when the finger lifts. Each member
/// says what it skips, what it plays and which deformer it drives.
/// </summary>
public abstract class JellyInput<TDeformer> : Behaviour where TDeformer : class, IJellyDeformer
{
    public float force = 10f;
    public float forceOffset = 0.1f;

    /// <summary>True for the members that do nothing while the pointer is over a control.</summary>
    protected abstract bool SkipsOverControls { get; }

    /// <summary>One frame while the primary pointer is held.</summary>
    protected abstract void Held();

    protected override void Update()
    {
        bool held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);
        // With no finger down or lifting there is nothing to do, and the control test is not free.
        if (!held && !up) return;
        if (SkipsOverControls && IsPointerOverUIObject()) return;
        if (up) SoundManager.instance?.StopPlaySingle();
        if (held) Held();
    }

    public bool IsPointerOverUIObject() => Runtime.UI.IsPointerOverGameObject();

    /// <summary>The pointer's ray, with no distance limit.</summary>
    protected bool Cast(out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        return camera != null && Runtime.Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out hit);
    }

    /// <summary>The member of the family this input drives, on the hit object: that exact class, switched on.</summary>
    protected static TDeformer? DeformerOn(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].GetType() == typeof(TDeformer) && components[i] is TDeformer d && d.IsActiveAndEnabled) return d;
        return null;
    }

    protected void Push(TDeformer deformer, in RaycastHit hit) => deformer.AddDeformingForce(hit.Point + hit.Normal * forceOffset, force);

    protected bool PointerMoved => Input.GetAxis("Mouse X") != 0 || Input.GetAxis("Mouse Y") != 0;

    /// <summary>Starts a squish loop source unless it already sounds: restarting it every frame would only buzz.</summary>
    protected static void Squish(AudioSource? source)
    {
        if (source != null && !source.IsPlaying) source.Play();
    }

    /// <summary>Gives each crunch piece a material (absent leaves it as the scene made it).</summary>
    protected static void Colour(GameObject?[] pieces, Material? material)
    {
        if (material == null) return;
        foreach (var piece in pieces)
        {
            var r = piece?.GetComponent<MeshRenderer>();
            if (r != null) r.Material = material;
        }
    }

}
