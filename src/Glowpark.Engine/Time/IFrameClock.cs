namespace Glowpark.Engine.Time;

/// <summary>Gives the host the length of each frame: measured on the desktop, fixed in tests.</summary>
public interface IFrameClock
{
    /// <summary>The delta of the frame about to run, in seconds.</summary>
    float NextDelta();
}
