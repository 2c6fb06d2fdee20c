using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The pieces of a finished slime shrinking to nothing together: each from the scale it has when the shrink
/// starts, with the tweens' usual ease, a piece that is destroyed meanwhile left alone. One tween drives a
/// whole slime's pieces from arrays made with the controller, where a tween a piece made hundreds at once.
/// </summary>
internal sealed class PieceShrink
{
    private Transform[] _pieces = new Transform[512];
    private Vector3[] _from = new Vector3[512];
    private int _count;

    /// <summary>Shrinks every child of <paramref name="container"/> to nothing over <paramref name="seconds"/>.</summary>
    public void Start(Transform container, float seconds)
    {
        int first = _count, n = container.ChildCount;
        if (_pieces.Length < first + n)
        {
            Array.Resize(ref _pieces, Math.Max(2 * _pieces.Length, first + n));
            Array.Resize(ref _from, _pieces.Length);
        }
        for (int i = 0; i < n; i++) _pieces[first + i] = container.GetChild(i);
        _count += n;
        var run = new Run(this, first, n);
        container.Runtime.Tweens.To(run.Capture, run.Apply, 1f, seconds, container.GameObject);
    }

    /// <summary>One slime's pieces: a range of the arrays.</summary>
    private sealed class Run(PieceShrink owner, int first, int count)
    {
        public float Capture()
        {
            for (int i = first; i < first + count; i++) owner._from[i] = owner._pieces[i].LocalScale;
            return 0f;
        }

        public void Apply(float k)
        {
            for (int i = first; i < first + count; i++)
            {
                var piece = owner._pieces[i];
                if (piece.IsDestroyed) continue;
                var from = owner._from[i];
                piece.LocalScale = from + (Vector3.Zero - from) * k;
            }
        }
    }
}
