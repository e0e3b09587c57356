using System.Numerics;

namespace Glowpark.Engine.Input;

/// <summary>This frame's pointer and keys, filled by the input backend at the start of the frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];

    /// <summary>
    /// The primary pointer as the world sees it: picking, drawing, cameras. A press that began over UI that catches
    /// the pointer belongs to the UI, so from that press through its release this pointer is neither pressed, held
    /// nor released here (it still follows the position). Modal panels, ads and dialogs need nothing more.
    /// </summary>
    public PointerState Pointer { get; private set; }

    /// <summary>The primary pointer as the backend read it, before the UI took its presses; the UI reads this one.</summary>
    public PointerState ScreenPointer { get; private set; }

    /// <summary>
    /// How far the mouse wheel turned this frame, in notches: positive away from the player (up), negative toward
    /// (down), 0 when it did not turn.
    /// </summary>
    public float Wheel { get; private set; }

    /// <summary>Sets this frame's wheel turn (used by backends).</summary>
    public void SetWheel(float notches) => Wheel = float.IsFinite(notches) ? notches : 0f;

    /// <summary>True on the frame the key went down.</summary>
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>True on the frame any key went down, the game's own keys or any other.</summary>
    public bool AnyKeyPressed => _pressed.Count > 0;

    /// <summary>True while the key is down.</summary>
    public bool IsKeyDown(Key key) => _down.Contains(key);

    /// <summary>Sets the pointer for this frame (used by backends).</summary>
    public void SetPointer(Vector2 position, Vector2 delta, bool pressed, bool held, bool released)
    {
        ScreenPointer = new PointerState(position, delta, pressed, held, released);
        Pointer = ScreenPointer;
    }

    /// <summary>Hides this frame's press, hold and release from the world: the UI has the press.</summary>
    internal void KeepPointerFromWorld() => Pointer = new PointerState(ScreenPointer.Position, Vector2.Zero, false, false, false);

    /// <summary>Starts a new frame of key state: nothing is pressed yet, and the wheel has not turned.</summary>
    public void BeginKeyFrame()
    {
        _pressed.Clear();
        Wheel = 0f;
    }

    /// <summary>Records a key going down this frame.</summary>
    public void KeyDown(Key key)
    {
        if (_down.Add(key))
            _pressed.Add(key);
    }

    /// <summary>Records a key going up.</summary>
    public void KeyUp(Key key) => _down.Remove(key);

    /// <summary>
    /// Sets a key from what the device reports for this frame: whether it is down now, and whether it went down at all
    /// since the last frame. A press shorter than a frame (down and up again in between) still counts as pressed.
    /// </summary>
    public void SetKey(Key key, bool downNow, bool wentDownSinceLastFrame)
    {
        if (wentDownSinceLastFrame && !downNow && _down.Contains(key))
            _down.Remove(key);
        if (downNow || wentDownSinceLastFrame)
            KeyDown(key);
        if (!downNow)
            KeyUp(key);
    }
}
