using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// How an activity scene is played by the bot (<c>--autoplay</c>) and by the soak run: a component of the scene
/// implements it and moves the fingers each frame, as a child would. The bot plays an activity for a minute of
/// game time, or until <see cref="Play"/> says it has come to its end.
/// </summary>
public interface ISceneAutoplay
{
    /// <summary>
    /// One frame of play, <paramref name="seconds"/> of game time after the bot began this scene: fill the
    /// pointer (left button, right button as a second finger, or touches). True once the activity is over.
    /// Called every frame, so it must not allocate.
    /// </summary>
    bool Play(Runtime rt, double seconds, RawInput fingers);

    /// <summary>The first enabled behaviour of an active object that offers an autoplay, in creation order.</summary>
    static ISceneAutoplay? FindIn(Runtime rt)
    {
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            foreach (var c in objects[i].Components)
                if (c is ISceneAutoplay a and Behaviour { Enabled: true, IsDestroyed: false }) return a;
        }
        return null;
    }
}
