using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>One named sound of the trading scene and the source made for it.</summary>
public sealed class Sounds
{
    public string name = "";
    public float volume = 1f;
    public AudioClip? clip;
    public float pitch = 1f;
    public AudioSource? audio;
}
