using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Frames a scene laid out for one screen shape on another: glides the camera along its own axes, further
/// back on narrower screens and closer on wider ones, from where it stood when it started.
/// </summary>
public class CameraAspectRatioScaler : Behaviour
{
    public Vector2 ReferenceResolution;
    public Vector3 ZoomFactor = Vector3.One;
    public Vector3 OriginPosition;

    protected override void Start() => OriginPosition = Transform.Position;

    protected override void Update()
    {
        if (ReferenceResolution.X == 0 || ReferenceResolution.Y == 0) return;
        var screen = Runtime.Screen;
        // A window minimised to nothing has no shape to fit.
        if (screen.Width <= 0 || screen.Height <= 0) return;

        float t = 1f - ReferenceResolution.X / ReferenceResolution.Y / ((float)screen.Width / screen.Height);
        var tr = Transform;
        var target = OriginPosition
            + tr.Forward * (t * ZoomFactor.Z)
            + tr.Right * (t * ZoomFactor.X)
            + tr.Up * (t * ZoomFactor.Y);
        float k = Math.Clamp(Time.DeltaTime, 0f, 1f);
        tr.Position = Vector3.Lerp(tr.Position, target, k);
    }
}
