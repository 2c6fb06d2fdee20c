namespace SlimeStudio.Engine;

public sealed partial class Runtime
{
    private AnimationSystem? _animation;

    /// <summary>Animators and particle systems; made when the first one is attached.</summary>
    public AnimationSystem Animation => _animation ??= AddSystem(new AnimationSystem(this));
}
