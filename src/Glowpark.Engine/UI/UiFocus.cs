using System.Drawing;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;

namespace Glowpark.Engine.UI;

/// <summary>
/// The keyboard's focus: the one button Enter and Space press. It rests only on a button a click would reach now
/// (shown, interactable, and not covered at its centre), so whatever a panel keeps from the pointer it keeps from
/// the keys as well, and the buttons it can reach are those of the panel on top. When a main button
/// (<see cref="UiButton.IsMain"/>) comes up the focus moves to it. The arrows move it to the nearest button that
/// way, by where the buttons are drawn; where none lies that way at all, a page button for that arrow
/// (<see cref="UiButton.PageKeys"/>) is pressed. A focused button that goes away hands the focus to the button
/// nearest it while the same screen stays up (a chest just opened, a page just turned); when the screen itself
/// goes (its panel closed, another laid over it) the focus goes to that screen's main button, or back to where it
/// was before a main button's panel was laid over it, or nowhere.
/// </summary>
internal sealed class UiFocus(GameHost host, UiSystem ui)
{
    private readonly List<UiButton> _mains = [];
    private UiButton? _focused;
    private Key _arrow;
    private UiButton? _lastMain;
    private UiRect? _focusLayer;
    private Vector2 _focusCentre;
    private UiButton? _covered;
    private UiRect? _coveredLayer;
    private Vector2 _coveredCentre;

    public UiButton? Focused => _focused;

    public void SetMain(UiButton button, bool main)
    {
        if (!main)
            _mains.Remove(button);
        else if (!_mains.Contains(button))
            _mains.Add(button);
    }

    /// <summary>Enter, Space and the arrows of this frame, after the pointer.</summary>
    public void ProcessKeys()
    {
        var input = host.Input;
        // Alt+Enter belongs to the window (full screen), not to the button in focus.
        var press = (input.IsKeyPressed(Key.Enter) && !input.IsKeyDown(Key.Alt)) || input.IsKeyPressed(Key.Space);
        var arrow = PressedArrow(input);
        if (!press && arrow == Key.None)
            return;
        ui.RebuildForFocus();
        Settle(rebuilt: true);
        if (press)
        {
            if (_focused is { } button && Reaches(button))
                host.Call(button, "clicked", static c => ((UiButton)c).RaiseClicked());
            return;
        }
        if (_focused is null || !Reaches(_focused))
        {
            // The first arrow only shows where the focus is: on the main button, or the one nearest the middle.
            if ((TopMain() ?? Nearest(new Vector2(host.Screen.Width, host.Screen.Height) / 2f)) is { } first)
                Place(first);
            return;
        }
        if (HasArrow(_focused.OwnArrows, arrow))
        {
            _arrow = arrow;
            host.Call(_focused, "arrowed", c => ((UiButton)c).RaiseArrowed(_arrow));
            return;
        }
        Move(_focused, arrow);
    }

    /// <summary>Brings the focus in line with what is on screen now; run after every frame's updates.</summary>
    public void Settle(bool rebuilt = false)
    {
        if (_focused is null && !AnyMainShown())
        {
            _lastMain = null;
            return;
        }
        if (!rebuilt)
            ui.RebuildForFocus();
        var main = TopMain();
        if (main != _lastMain)
        {
            _lastMain = main;
            if (main is not null)
            {
                // A panel laid over the focus: where the focus was comes back when the panel goes.
                _covered = _focused is { } before && before != main && before.GameObject.ActiveInHierarchy ? before : null;
                _coveredCentre = _focusCentre;
                _coveredLayer = _focusLayer;
                Place(main);
                return;
            }
        }
        if (_focused is not { } focused)
            return;
        if (Reaches(focused))
        {
            _focusCentre = Centre(focused);
            return;
        }
        var layer = FrontLayer();
        if (layer == _focusLayer && Nearest(_focusCentre) is { } near)
        {
            Place(near);
            return;
        }
        _focused = null;
        if (main is not null)
        {
            Place(main);
            return;
        }
        if (_covered is { } covered && !covered.IsDestroyed && covered.GameObject.ActiveInHierarchy && layer == _coveredLayer
            && (Reaches(covered) ? covered : Nearest(_coveredCentre)) is { } back)
            Place(back);
        _covered = null;
    }

    private bool AnyMainShown()
    {
        for (var i = _mains.Count - 1; i >= 0; i--)
        {
            if (_mains[i].IsDestroyed)
                _mains.RemoveAt(i);
            else if (_mains[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private void Place(UiButton button)
    {
        _focused = button;
        _focusCentre = Centre(button);
        _focusLayer = FrontLayer();
    }

    private void Move(UiButton from, Key arrow)
    {
        var direction = arrow switch
        {
            Key.Left => new Vector2(-1f, 0f),
            Key.Right => new Vector2(1f, 0f),
            Key.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        var start = Centre(from);
        // Buttons within 45 degrees of the arrow come first, then anything that way; where nothing lies that way,
        // the arrow turns the page.
        if ((Toward(from, start, direction, narrow: true) ?? Toward(from, start, direction, narrow: false)) is { } next)
            Place(next);
        else if (PageButton(arrow) is { } page)
            host.Call(page, "clicked", static c => ((UiButton)c).RaiseClicked());
    }

    private UiButton? Toward(UiButton from, Vector2 start, Vector2 direction, bool narrow)
    {
        UiButton? best = null;
        var bestScore = float.MaxValue;
        var order = ui.BuiltOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GameObject.GetComponent<UiButton>() is not { } button || button == from || !Focusable(button))
                continue;
            var d = Centre(button) - start;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along < 1f || (narrow && across > along))
                continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    private UiButton? PageButton(Key arrow)
    {
        var order = ui.BuiltOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].GameObject.GetComponent<UiButton>() is { } button && HasPageKey(button, arrow) && Focusable(button))
                return button;
        }
        return null;
    }

    private static bool HasPageKey(UiButton button, Key arrow) => HasArrow(button.PageKeys, arrow);

    private static bool HasArrow(IReadOnlyList<Key> keys, Key arrow)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == arrow)
                return true;
        }
        return false;
    }

    private UiButton? Nearest(Vector2 point)
    {
        UiButton? best = null;
        var bestDistance = float.MaxValue;
        var order = ui.BuiltOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GameObject.GetComponent<UiButton>() is not { } button || !Focusable(button))
                continue;
            var distance = Vector2.DistanceSquared(Centre(button), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = button;
            }
        }
        return best;
    }

    // The front-most main button a click would reach.
    private UiButton? TopMain()
    {
        UiButton? best = null;
        var bestIndex = -1;
        foreach (var button in _mains)
        {
            if (!Focusable(button))
                continue;
            var index = IndexOf(button);
            if (index > bestIndex)
            {
                best = button;
                bestIndex = index;
            }
        }
        return best;
    }

    private int IndexOf(UiButton button)
    {
        var order = ui.BuiltOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GameObject == button.GameObject)
                return i;
        }
        return -1;
    }

    private bool Focusable(UiButton button) => button.TakesFocus && button.Interactable && Reaches(button);

    // A click at the button's centre would land on it (or on something inside it).
    private bool Reaches(UiButton button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<UiRect>() is null)
            return false;
        var hit = ui.HitTestBuiltAt(Centre(button));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
                return true;
        }
        return false;
    }

    // The front-most element that keeps the pointer from the whole screen: the panel everything behind belongs to.
    private UiRect? FrontLayer()
    {
        float w = host.Screen.Width, h = host.Screen.Height;
        var order = ui.BuiltOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            if (!UiSystem.CatchesPointer(rect.GameObject))
                continue;
            var area = rect.ScreenRect;
            if (area.Left <= 0.5f && area.Top <= 0.5f && area.Right >= w - 0.5f && area.Bottom >= h - 0.5f)
                return rect;
        }
        return null;
    }

    private static Vector2 Centre(UiButton button)
    {
        RectangleF area = button.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
    }

    private static Key PressedArrow(InputState input)
    {
        foreach (var key in Arrows)
        {
            if (input.IsKeyPressed(key))
                return key;
        }
        return Key.None;
    }

    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];
}
