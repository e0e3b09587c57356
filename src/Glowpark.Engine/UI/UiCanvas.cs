using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// The root of a UI tree. It covers the whole screen and is laid out in canvas units: the reference portrait size
/// (<see cref="UiSystem.ReferenceSize"/>) scaled to fit the screen, widened or heightened to the screen's shape,
/// so elements anchored to an edge stay on that edge at any aspect ratio.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Canvases with a higher order are drawn and hit-tested above lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the smaller of screen width over 1080 and screen height over 1920.</summary>
    public float ScaleFactor => UiSystem.ScaleFactorFor(Host.Screen.Width, Host.Screen.Height);

    /// <summary>The canvas rectangle's size in canvas units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => new Vector2(Host.Screen.Width, Host.Screen.Height) / ScaleFactor;

    /// <inheritdoc />
    protected internal override void OnEnabled() => Host.Ui.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Host.Ui.RemoveCanvas(this);
}
