using Glowpark.Engine.Services;

namespace Glowpark.Engine.Input;

/// <summary>Fills the frame's input state: the window's mouse and keyboard, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's pointer and keys into <paramref name="state"/>.</summary>
    void Poll(InputState state, ScreenInfo screen);
}
