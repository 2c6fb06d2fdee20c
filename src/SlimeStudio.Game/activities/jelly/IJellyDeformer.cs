using System.Numerics;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>What a press input asks of the deformer it hits: push the mesh at a world point.</summary>
public interface IJellyDeformer
{
    bool IsActiveAndEnabled { get; }

    void AddDeformingForce(Vector3 point, float force);
}
