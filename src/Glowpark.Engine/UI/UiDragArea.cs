using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// A region that follows a press which began on it: <see cref="DragStarted"/> on the press,
/// <see cref="Dragged"/> with the pointer's movement in screen pixels every later frame while it is held (and in the
/// press frame itself for the rest of a quick flick that moved on after the button went down), and
/// <see cref="DragEnded"/> on release. Disabling the area mid-drag ends it without an event.
/// </summary>
public sealed class UiDragArea : Component
{
    /// <summary>
    /// Raised every frame after the press while it is held, with that frame's movement in pixels; also in the press
    /// frame when the pointer moved on after the button went down.
    /// </summary>
    public event Action<Vector2>? Dragged;

    /// <summary>Raised on the frame of the press.</summary>
    public event Action? DragStarted;

    /// <summary>Raised on the frame of the release.</summary>
    public event Action? DragEnded;

    /// <summary>True from the press that began on this area until its release.</summary>
    public bool IsDragging { get; internal set; }

    internal Vector2 PendingDelta { get; set; }

    internal void RaiseDragStarted() => DragStarted?.Invoke();

    internal void RaiseDragged() => Dragged?.Invoke(PendingDelta);

    internal void RaiseDragEnded() => DragEnded?.Invoke();

    /// <inheritdoc />
    protected internal override void OnDisabled() => Host.Ui.Forget(this);
}
