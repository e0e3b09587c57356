namespace Glowpark.Engine.Input;

/// <summary>The keys the game and its tools listen to.</summary>
public enum Key
{
    None,
    R,
    N,
    S,
    Escape,
    Space,
    Enter,

    /// <summary>Either Alt key; held with Enter it is the window's, not a button's.</summary>
    Alt,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    PageUp,
    PageDown,
    Home,
    End,
    Z,
    Y,
    G,
    T,
    Delete,
    Backspace,
    /// <summary>Either control key.</summary>
    Control,

    /// <summary>Any key the game gives no meaning of its own (a letter, a digit); it still counts as "a key".</summary>
    Other,
}
