using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// On each bubble of a pop-it tray: presses the bubble in over a second. The weight lives on the tray's
/// skinned mesh, on the bubble's own object or the nearest one above it; where one tray mesh carries
/// every bubble, <see cref="ShapeIndex"/> names this bubble's shape.
/// </summary>
public class PopitBlendManager : Behaviour
{
    /// <summary>The current weight of the bubble's shape: 0 raised, 100 popped.</summary>
    public float loadValue;

    /// <summary>The bubble's blend shape on the skinned mesh (0 when each bubble has a mesh of its own).</summary>
    public int ShapeIndex;

    private SkinnedMeshRenderer? Mesh => GetComponentInParent<SkinnedMeshRenderer>();

    public void PopitBlendIn()
    {
        var mesh = Mesh;
        loadValue = mesh != null && ShapeIndex < mesh.BlendShapeCount ? mesh.GetBlendShapeWeight(ShapeIndex) : 0f;
        Debug.Log(loadValue);
        Runtime.Tweens.To(() => loadValue, v => loadValue = v, 100f, 1f, this)
            .SetEase(Ease.Linear)
            .OnUpdate(OnUpdateValue)
            .OnComplete(OnCompletedBlend);
    }

    public void OnUpdateValue() => Mesh?.SetBlendShapeWeight(ShapeIndex, loadValue);

    public void OnCompletedBlend() => Enabled = false;
}
