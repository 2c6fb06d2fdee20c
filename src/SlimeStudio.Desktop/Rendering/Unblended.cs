using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// Large opaque fills drawn without blending. A blended pixel is a read and a write, and on a software renderer
/// every one is paid for on the CPU; an opaque fill covering whole tiles also lets such a renderer drop the work
/// queued under it. The batch is flushed around the switch, so this is for a few big fills, not many small ones.
/// </summary>
internal static class Unblended
{
    /// <summary>A fill this share of the window or more is worth the two extra draws.</summary>
    public const float LargeShare = 0.2f;

    public static bool IsLarge(float width, float height, int windowWidth, int windowHeight) =>
        width * height >= LargeShare * windowWidth * windowHeight;

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
