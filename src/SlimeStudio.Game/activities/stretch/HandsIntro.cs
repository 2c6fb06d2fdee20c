using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>The hands come in from the sides when the scene opens; once they hold the slime they can be grabbed.</summary>
public class HandsIntro : Behaviour
{
    public SMScene10Stretch? stretch;
    public float seconds = 0.8f;
    public float fromOutside = 3f;

    protected override void Start()
    {
        if (stretch == null) return;
        foreach (var hand in stretch.Hands)
        {
            if (hand == null) continue;
            var home = hand.Transform.Position;
            hand.Transform.Position = home + new Vector3(MathF.Sign(home.X) * fromOutside, 0, 0);
            hand.Transform.MoveTo(home, seconds).SetEase(Ease.OutBack);
        }
        Invoke(nameof(Ready), seconds);
    }

    public void Ready() => stretch?.handEnab();
}
