using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>Plays a panel's opening tween (a springy grow) each time it is enabled.</summary>
public class PanelShowTween : Behaviour
{
    public float duration = 0.35f;

    protected override void OnEnable()
    {
        Runtime.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.6f);
        Transform.ScaleTo(1f, duration).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
