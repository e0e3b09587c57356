using System.Numerics;
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Input;

/// <summary>
/// A pointer and keyboard driven by a test or by autoplay. Actions are queued and take effect at the next frame;
/// a press and a release never land in the same frame (a touch host reports them on separate frames), so a release
/// queued right after a press waits one frame. The pointer is where a press puts it before the frame's movement
/// starts, so a plain press has no movement in its frame; <see cref="PressAndMoveTo"/> moves on within the press
/// frame, as a window reports a quick flick.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly Queue<(Kind Kind, Vector2 Point, Key Key)> _queue = new();
    private Vector2 _position;
    private bool _held;

    private enum Kind
    {
        Press,
        Move,
        MoveInPressFrame,
        Release,
        KeyDown,
        KeyUp,
        Wheel,
    }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position => _position;

    /// <summary>True while the scripted button is down.</summary>
    public bool IsHeld => _held;

    /// <summary>True while actions wait for a frame.</summary>
    public bool HasPending => _queue.Count > 0;

    /// <summary>Puts the pointer down at <paramref name="point"/>.</summary>
    public void Press(Vector2 point) => _queue.Enqueue((Kind.Press, point, Key.None));

    /// <summary>Moves the pointer to <paramref name="point"/>.</summary>
    public void MoveTo(Vector2 point) => _queue.Enqueue((Kind.Move, point, Key.None));

    /// <summary>
    /// Puts the pointer down at <paramref name="point"/> and moves it on to <paramref name="movedTo"/> within the same
    /// frame: that frame reports the press at <paramref name="movedTo"/> with the whole way as its movement.
    /// </summary>
    public void PressAndMoveTo(Vector2 point, Vector2 movedTo)
    {
        _queue.Enqueue((Kind.Press, point, Key.None));
        _queue.Enqueue((Kind.MoveInPressFrame, movedTo, Key.None));
    }

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release() => _queue.Enqueue((Kind.Release, default, Key.None));

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(Key key)
    {
        _queue.Enqueue((Kind.KeyDown, default, key));
        _queue.Enqueue((Kind.KeyUp, default, key));
    }

    /// <summary>Puts a key down and keeps it down (a modifier held through other keys) until <see cref="LetGoKey"/>.</summary>
    public void HoldKey(Key key) => _queue.Enqueue((Kind.KeyDown, default, key));

    /// <summary>Lets go of a key put down by <see cref="HoldKey"/>.</summary>
    public void LetGoKey(Key key) => _queue.Enqueue((Kind.KeyUp, default, key));

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> in one frame (positive up, negative down).</summary>
    public void Scroll(float notches) => _queue.Enqueue((Kind.Wheel, new Vector2(0f, notches), Key.None));

    /// <inheritdoc />
    public void Poll(InputState state, ScreenInfo screen)
    {
        var start = _position;
        bool pressed = false, released = false, keyChanged = false, turned = false;
        var wheel = 0f;
        state.BeginKeyFrame();
        while (_queue.Count > 0)
        {
            var (kind, point, key) = _queue.Peek();
            var isButton = kind is Kind.Press or Kind.Release;
            if ((isButton && (pressed || released)) || (kind == Kind.KeyUp && keyChanged) || (kind == Kind.Move && (pressed || released))
                || (kind == Kind.MoveInPressFrame && released) || (kind == Kind.Wheel && turned))
                break;
            _queue.Dequeue();
            switch (kind)
            {
                case Kind.Press:
                    // Whatever moved the pointer here happened before the button went down.
                    _position = point;
                    start = point;
                    if (!_held)
                    {
                        _held = true;
                        pressed = true;
                    }
                    break;
                case Kind.Move:
                case Kind.MoveInPressFrame:
                    _position = point;
                    break;
                case Kind.Release:
                    if (_held)
                    {
                        _held = false;
                        released = true;
                    }
                    break;
                case Kind.KeyDown:
                    state.KeyDown(key);
                    keyChanged = true;
                    break;
                case Kind.KeyUp:
                    state.KeyUp(key);
                    break;
                case Kind.Wheel:
                    wheel = point.Y;
                    turned = true;
                    break;
            }
        }
        state.SetPointer(_position, _position - start, pressed, _held, released);
        state.SetWheel(wheel);
    }
}
