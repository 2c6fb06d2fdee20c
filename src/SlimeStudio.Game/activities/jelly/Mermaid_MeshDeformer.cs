using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>The mermaid slimes' jelly: the workshop's spring deformer under the name its input looks for.</summary>
public class Mermaid_MeshDeformer : MeshDeformer, IJellyDeformer
{
}
