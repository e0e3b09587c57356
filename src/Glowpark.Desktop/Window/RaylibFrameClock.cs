using Glowpark.Engine.Time;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// Measured frame time from the window. Clamped so a stall (a dragged window, a debugger break) does not throw
/// vehicles through walls in one giant step.
/// </summary>
internal sealed class RaylibFrameClock : IFrameClock
{
    /// <summary>The longest frame the game is told about.</summary>
    public const float MaxDelta = 0.1f;

    private const float FirstFrame = 1f / 60f;

    /// <inheritdoc />
    public float NextDelta()
    {
        var measured = Raylib.GetFrameTime();
        // Before the first presented frame raylib reports zero; a normal frame length keeps motion smooth from the start.
        if (measured <= 0f || float.IsNaN(measured))
            return FirstFrame;
        return Math.Min(measured, MaxDelta);
    }
}
