using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>The crunch and guess slimes' jelly: the workshop's spring deformer under the name its input looks for.</summary>
public class Vunn_MeshDeformer : MeshDeformer, IJellyDeformer
{
}
