/*
 * Checks where CameraAspectRatioScaler puts a camera when the screen's shape differs from the
 * reference. The expected offset on each of the camera's own axes is the zoom factor times t,
 * where t = 1 - reference aspect / screen aspect and an aspect is width over height. Each test
 * builds its camera with the same helper, runs frames and compares positions; the later ones cover
 * sizes of zero and a camera moved by something else.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Shell;

public class CameraAspectRatioScalerTests
{
    /// <summary>
    /// The camera is tilted on two axes, so moving it along the world's axes instead of its own
    /// would give a visibly different position.
    /// </summary>
    private static readonly Vector3 Origin = new(-1.52f, 1.19f, 2.51f);
    private static readonly Vector3 Tilt = new(38.54f, 25f, 0);

    /// <summary>
    /// Screen size, reference and zoom are all set before any frame runs. The caller disposes the
    /// host.
    /// </summary>
    private static (HeadlessHost host, CameraAspectRatioScaler scaler) Camera(int width, int height, Vector2 reference, Vector3 zoom)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        var go = new GameObject(host.Runtime, "Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = Origin;
        go.Transform.EulerAngles = Tilt;
        go.AddComponent<Camera>();
        var scaler = go.AddComponent<CameraAspectRatioScaler>();
        scaler.ReferenceResolution = reference;
        scaler.ZoomFactor = zoom;
        return (host, scaler);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // A taller phone than the layout: t = -0.25, so 4 along forward is 1 unit behind.
    [InlineData(1080, 2400, 0f, 0f, 4f, 0f, 0f, -1f)]
    // A wider screen: t = 1 - 0.5625 / 0.75 = 0.25 along right and up.
    [InlineData(1440, 1920, 2f, 4f, 0f, 0.5f, 1f, 0f)]
    // The layout's own shape: t = 0, the camera stays where it was placed.
    [InlineData(720, 1280, 3f, 3f, 3f, 0f, 0f, 0f)]
    public void The_camera_settles_along_its_own_axes(int width, int height, float zx, float zy, float zz, float right, float up, float forward)
    {
        var (host, scaler) = Camera(width, height, new Vector2(1080, 1920), new Vector3(zx, zy, zz));
        using var _ = host;
        var t = scaler.Transform;
        var target = Origin + t.Right * right + t.Up * up + t.Forward * forward;

        host.RunFrame();
        // It glides: one frame covers the frame time's share of the way.
        Near(Origin + (target - Origin) * host.FrameStep, t.Position, 1e-4f);

        // If each frame covers that share of what is left, 12 s leave about e^-12, or 0.000006, of
        // the offset, far below the tolerance of 0.001.
        host.RunGameSeconds(12);
        Near(target, t.Position);
        // The origin must not follow the camera, or the target would move on with every frame.
        Assert.Equal(Origin, scaler.OriginPosition);
    }

    /// <summary>
    /// A zero width would make t = 1 and shift the camera by the full zoom, and a zero height would
    /// divide by zero. The comparisons are exact because the position must not be touched.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, 0f)]
    [InlineData(0f, 0f)]
    public void A_reference_with_a_zero_side_never_moves_the_camera(float width, float height)
    {
        var (host, scaler) = Camera(1080, 2400, new Vector2(width, height), new Vector3(1, 1, 4));
        using var _ = host;
        host.RunFrames(30);
        Assert.Equal(Origin, scaler.Transform.Position);

        // Not even back to its origin after something else moved it.
        scaler.Transform.Position = Vector3.Zero;
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, scaler.Transform.Position);
    }

    [Fact]
    public void A_camera_moved_by_other_means_glides_back_once_the_fitter_is_on_again()
    {
        var (host, scaler) = Camera(1080, 2400, new Vector2(1080, 1920), new Vector3(0, 0, 4));
        using var _ = host;
        // Here t = 1 - 0.5625 / 0.45 = -0.25, and times 4 that is one unit backwards.
        var fitted = Origin - scaler.Transform.Forward;
        host.RunGameSeconds(12);
        Near(fitted, scaler.Transform.Position);

        scaler.Enabled = false;
        scaler.Transform.Position = new Vector3(0, 3, 0);
        host.RunFrames(30);
        Assert.Equal(new Vector3(0, 3, 0), scaler.Transform.Position);

        scaler.Enabled = true;
        host.RunGameSeconds(12);
        // The way back leads to the place worked out from the origin, not to an offset from where
        // the camera was left.
        Near(fitted, scaler.Transform.Position);
    }

    [Fact]
    public void A_screen_with_no_size_leaves_the_camera_where_it_is()
    {
        // With a height of 0 the screen has no usable aspect, and the camera must not end up at an
        // infinite or undefined position.
        var (host, scaler) = Camera(1080, 0, new Vector2(1080, 1920), new Vector3(1, 1, 4));
        using var _ = host;
        host.RunFrames(10);
        Assert.Equal(Origin, scaler.Transform.Position);
    }
}
