using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Levels;

/// <summary>
/// A slider from 0 to 1 on a drag area: a press anywhere on it jumps the knob there and dragging follows the
/// pointer. <see cref="ValueChanged"/> is raised as the value moves, <see cref="Released"/> when the press ends.
/// </summary>
public sealed class VolumeSlider : Component
{
    public UiDragArea Area = null!;
    public UiRect Bar = null!;
    public UiRect Fill = null!;
    public UiRect Knob = null!;

    /// <summary>The slider's place in the keyboard's round: Left and Right step the value while it has the focus.</summary>
    public UiButton? Keys;

    /// <summary>How far one arrow moves the value.</summary>
    public const float KeyStep = 0.1f;

    private float _value = 1f;

    /// <summary>Raised with the new value while the player moves the slider.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised when the player lets go of the slider.</summary>
    public event Action? Released;

    /// <summary>The value, 0..1; setting it moves the knob without raising <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            Place();
        }
    }

    protected override void OnEnabled()
    {
        Area.DragStarted += Follow;
        Area.Dragged += FollowDrag;
        Area.DragEnded += Release;
        if (Keys is not null)
            Keys.Arrowed += Step;
        Place();
    }

    protected override void OnDisabled()
    {
        Area.DragStarted -= Follow;
        Area.Dragged -= FollowDrag;
        Area.DragEnded -= Release;
        if (Keys is not null)
            Keys.Arrowed -= Step;
    }

    private void Step(Key arrow)
    {
        // To the next whole step that way, so the figure reads 90 %, 80 %... from wherever a drag left it.
        var steps = _value / KeyStep;
        var next = arrow == Key.Left ? MathF.Ceiling(steps - 0.01f) - 1f : MathF.Floor(steps + 0.01f) + 1f;
        var value = Math.Clamp(next * KeyStep, 0f, 1f);
        if (value != _value)
        {
            Value = value;
            ValueChanged?.Invoke(value);
        }
        Released?.Invoke();
    }

    private void FollowDrag(Vector2 delta) => Follow();

    private void Follow()
    {
        var bar = Bar.ScreenRect;
        if (bar.Width <= 0f)
            return;
        var value = Math.Clamp((Host.Input.ScreenPointer.Position.X - bar.X) / bar.Width, 0f, 1f);
        if (value == _value)
            return;
        Value = value;
        ValueChanged?.Invoke(value);
    }

    private void Release() => Released?.Invoke();

    private void Place()
    {
        if (Bar is null)
            return;
        var width = Bar.SizeDelta.X;
        Fill.SetAnchored(UiAnchor.CenterLeft, new Vector2(width * _value / 2f, 0f), new Vector2(width * _value, Bar.SizeDelta.Y));
        Knob.SetAnchored(UiAnchor.CenterLeft, new Vector2(width * _value, 0f), Knob.SizeDelta);
    }
}
