using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// A pressable face filling its <see cref="UiRect"/>. A click is a press that lands on this button as the topmost
/// element (or on one of its children) and a release still over it. A button that is not interactable is drawn
/// dimmed, ignores clicks and still keeps the pointer from what lies behind it.
/// </summary>
public sealed class UiButton : Component
{
    /// <summary>Raised once per click.</summary>
    public event Action? Clicked;

    /// <summary>Whether the button reacts to clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the press that went down on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Face colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of the face in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    internal void RaiseClicked() => Clicked?.Invoke();

    /// <inheritdoc />
    protected internal override void OnDisabled() => Host.Ui.Forget(this);
}
