using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>Dots that bounce one after another while something loads (in real time: it also runs while the game is paused).</summary>
public class LoadingDots : Behaviour
{
    public Transform[] dots = [];
    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        for (int i = 0; i < dots.Length; i++)
        {
            float s = 1f + 0.35f * MathF.Max(0, MathF.Sin(_t * 6f - i * 0.9f));
            dots[i].LocalScale = new Vector3(s);
        }
    }
}
