using Glowpark.Engine.Hosting;

namespace Glowpark.Engine.UI;

/// <summary>Routes the pointer to UI widgets. Created with the core so the frame loop compiles; until the UI model is built it routes nothing.</summary>
public sealed class UiSystem
{
    internal UiSystem(GameHost host)
    {
        _ = host;
    }

    internal void ProcessPointer()
    {
    }
}
