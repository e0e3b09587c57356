namespace Glowpark.Desktop.Rendering;

/// <summary>What a frame does with the still layer.</summary>
internal enum StillLayerStep
{
    /// <summary>Draws the whole scene as usual.</summary>
    None,

    /// <summary>Copies the layer and draws only what moves.</summary>
    Copy,

    /// <summary>Draws the still renderers into the layer first, then copies it.</summary>
    Redraw,
}
