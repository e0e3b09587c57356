using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>A clip rectangle in framebuffer pixels from the top-left corner (raylib's own scales by the display).</summary>
internal static class PixelScissor
{
    public static void Begin(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Raylib.GetRenderHeight() - (y + height), width, height);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
