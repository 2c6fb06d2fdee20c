namespace SlimeStudio.Engine;

/// <summary>The colour of anything tinted (sprites, images): all of it, or its alpha alone for a fade.</summary>
public sealed class TintTween : Tween
{
    private readonly IHasColor _target;
    private readonly Color _end;
    private readonly bool _alphaOnly;
    private Color _start;

    internal TintTween(IHasColor target, Color end, bool alphaOnly) { _target = target; _end = end; _alphaOnly = alphaOnly; }

    protected override void Capture() => _start = _target.Color;

    protected override void Apply(float k)
    {
        if (_alphaOnly)
        {
            var c = _target.Color;
            c.a = _start.a + (_end.a - _start.a) * k;
            _target.Color = c;
        }
        else _target.Color = new Color(_start.r + (_end.r - _start.r) * k, _start.g + (_end.g - _start.g) * k, _start.b + (_end.b - _start.b) * k, _start.a + (_end.a - _start.a) * k);
    }
}
