using Raylib_cs;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Puts the 3D pass into the stage's part of the window: the viewport and the projection are the stage's,
/// so a wide window shows the same picture as a portrait one, beside a backdrop. A scaled view draws into
/// its own picture of the stage's shape, whole.
/// </summary>
internal static class StageView
{
    public static void Begin3D(Runtime rt, Camera3D camera, ViewTarget view)
    {
        Raylib.BeginMode3D(camera);
        var s = rt.Screen;
        if (view.Offscreen)
        {
            Rlgl.Viewport(0, 0, view.Width, view.Height);
            Frustum(camera, s);
            return;
        }
        if (!s.HasBackdrop) return;
        // Window pixels to framebuffer pixels (more than one on a high-density display).
        float kx = (float)Raylib.GetRenderWidth() / Math.Max(1, s.WindowWidth);
        float ky = (float)Raylib.GetRenderHeight() / Math.Max(1, s.WindowHeight);
        Rlgl.Viewport((int)(s.StageOrigin.X * kx), (int)(s.StageOrigin.Y * ky), (int)(s.Width * kx), (int)(s.Height * ky));
        Frustum(camera, s);
    }

    // The stage's own shape, whatever the size of the picture it is drawn into.
    private static void Frustum(Camera3D camera, ScreenInfo s)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double top = Rlgl.CULL_DISTANCE_NEAR * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
        double right = top * s.Width / Math.Max(1, s.Height);
        Rlgl.Frustum(-right, right, -top, top, Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void End3D(Runtime rt, ViewTarget view)
    {
        Raylib.EndMode3D();
        if (rt.Screen.HasBackdrop && !view.Offscreen) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
