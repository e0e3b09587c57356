using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The host's renderer while the window is still opening: the host is built before there is anything to draw with,
/// and the window's renderer is handed over before the first frame.
/// </summary>
internal sealed class LateRenderer : IRenderer
{
    /// <summary>The renderer frames are drawn with; until it is set, a frame draws nothing.</summary>
    public IRenderer? Target { get; set; }

    /// <inheritdoc />
    public void Render(GameHost host) => Target?.Render(host);
}
