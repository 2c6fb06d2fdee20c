using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Crunch;

/// <summary>
/// A crunch piece spinning away: its local rotation eases to new angles over 5 s while its world height eases
/// to a new value over 3 s (the default ease-out). A new crunch starts from wherever the piece is, and
/// reuses this component, so a finger held on a heap crunches every frame without allocating.
/// </summary>
public sealed class CrunchMotion : Behaviour
{
    public const float SpinSeconds = 5f;
    public const float JumpSeconds = 3f;
    public const float LowY = 0.054f;
    public const float HighY = 0.1487f;

    private Quaternion _fromRotation, _toRotation;
    private float _fromY, _toY;
    private float _spinTime = SpinSeconds, _jumpTime = JumpSeconds;

    public bool IsMoving => _spinTime < SpinSeconds || _jumpTime < JumpSeconds;

    /// <summary>Crunches the piece: to local angles <paramref name="euler"/> and world height <paramref name="y"/>.</summary>
    public static void Crunch(GameObject piece, Vector3 euler, float y)
    {
        var motion = piece.GetComponent<CrunchMotion>() ?? piece.AddComponent<CrunchMotion>();
        motion.Begin(euler, y);
    }

    /// <summary>A crunch with the usual random angles and height, from the runtime's random source.</summary>
    public static void Crunch(GameObject piece, RandomSource random, bool wholeAngles)
    {
        Vector3 euler = wholeAngles
            ? new Vector3(random.Range(0, 360), random.Range(0, 360), random.Range(0, 360))
            : new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        Crunch(piece, euler, random.Range(LowY, HighY));
    }

    public void Begin(Vector3 euler, float y)
    {
        _fromRotation = Transform.LocalRotation;
        _toRotation = Mathx.Euler(euler);
        _fromY = Transform.Position.Y;
        _toY = y;
        _spinTime = 0;
        _jumpTime = 0;
    }

    protected override void Update()
    {
        if (!IsMoving) return;
        float dt = Time.DeltaTime;
        if (_spinTime < SpinSeconds)
        {
            _spinTime = MathF.Min(SpinSeconds, _spinTime + dt);
            float k = Easing.Apply(Ease.OutQuad, _spinTime / SpinSeconds);
            Transform.LocalRotation = k >= 1 ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, k);
        }
        if (_jumpTime < JumpSeconds)
        {
            _jumpTime = MathF.Min(JumpSeconds, _jumpTime + dt);
            float k = Easing.Apply(Ease.OutQuad, _jumpTime / JumpSeconds);
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, _fromY + (_toY - _fromY) * k, p.Z);
        }
    }
}
