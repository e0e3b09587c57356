using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>A filled rectangle with optionally rounded corners, filling its <see cref="UiRect"/>.</summary>
public sealed class UiPanel : Component
{
    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the panel catches the pointer so nothing behind it is pressed.</summary>
    public bool BlocksPointer { get; set; } = true;
}
