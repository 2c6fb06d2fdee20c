using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.ToySlime;

/// <summary>
/// A tween made ready in the scene and played on cue: the object comes in from an offset and a small
/// scale to where the scene put it, with a springy landing.
/// </summary>
public class PreparedTween : Behaviour
{
    public Vector3 fromOffset = new(0, -400, 0);
    public float duration = 0.6f;

    private Vector3 _home;
    private bool _prepared;

    protected override void Awake()
    {
        _home = Transform.LocalPosition;
        _prepared = true;
    }

    public void DOPlay()
    {
        if (!_prepared) Awake();
        GameObject.SetActive(true);
        Runtime.Tweens.Kill(Transform);
        Transform.LocalPosition = _home + fromOffset;
        Transform.LocalScale = new Vector3(0.5f);
        Transform.LocalMoveTo(_home, duration).SetEase(Ease.OutBack);
        Transform.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }
}
