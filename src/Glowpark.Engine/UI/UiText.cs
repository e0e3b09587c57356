using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>A line of text drawn in its <see cref="UiRect"/>, centred vertically; it never catches the pointer.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Heavier letters.</summary>
    public bool Bold { get; set; }
}
