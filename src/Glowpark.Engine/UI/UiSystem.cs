using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// The UI's order and pointer routing. Canvases are ordered by <see cref="UiCanvas.SortOrder"/>, then by creation;
/// within a canvas, children are above their parent and later siblings above earlier ones. Hit-testing goes from the
/// front: the first active element under the pointer that catches it (a button, a drag area, or a panel or image
/// that blocks the pointer) takes the press, and the nearest button or drag area on it or above it in the tree
/// handles it. The frame loop calls <see cref="ProcessPointer"/> right after input is read, so components see this
/// frame's clicks and <see cref="IsPointerOverUi"/> in their update. A press that begins over any element that
/// catches the pointer is the UI's alone: from that press through its release the world's pointer
/// (<see cref="Input.InputState.Pointer"/>) shows no press, hold or release, so nothing behind a panel is picked or
/// drawn.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiRect> _drawOrder = [];
    private readonly List<Transform> _stack = [];
    private readonly UiFocus _focus;
    private UiButton? _pressedButton;
    private UiDragArea? _dragArea;

    internal UiSystem(GameHost host)
    {
        _host = host;
        _focus = new UiFocus(host, this);
    }

    /// <summary>
    /// The button the keyboard's Enter and Space press, drawn with a focus ring; null when none. It is always a button
    /// a click would reach, so a panel that blocks the pointer blocks the keys too. A main button
    /// (<see cref="UiButton.IsMain"/>) takes the focus when it comes up; the arrow keys move it by position.
    /// </summary>
    public UiButton? FocusedButton => _focus.Focused;

    /// <summary>The size of the canvas the UI is designed at, portrait, in canvas units.</summary>
    public static Vector2 ReferenceSize { get; } = new(1080f, 1920f);

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public static float ScaleFactorFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceSize.X, screenHeight / ReferenceSize.Y);

    /// <summary>True when this frame's pointer is over an element that catches it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>
    /// True from a press that began on a button or drag area (interactable or not) through the frame it is released,
    /// so the game can leave that press alone.
    /// </summary>
    public bool PointerCapturedByUi { get; private set; }

    /// <summary>True from a press that began over any element that catches the pointer through the frame it is released.</summary>
    public bool PressBeganOverUi { get; private set; }

    /// <summary>The button held down right now, if any.</summary>
    public UiButton? PressedButton => _pressedButton;

    /// <summary>The drag area following the pointer right now, if any.</summary>
    public UiDragArea? ActiveDragArea => _dragArea;

    /// <summary>
    /// Every active element, back to front. The list is rebuilt on each call and reused, so read it before the
    /// next call.
    /// </summary>
    public IReadOnlyList<UiRect> DrawOrder()
    {
        RebuildDrawOrder();
        return _drawOrder;
    }

    /// <summary>The front-most active element at <paramref name="screenPoint"/> that catches the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        RebuildDrawOrder();
        return HitTestBuilt(screenPoint);
    }

    internal void ProcessPointer()
    {
        var pointer = _host.Input.ScreenPointer;
        if (!pointer.Held && !pointer.Released)
        {
            PointerCapturedByUi = false;
            PressBeganOverUi = false;
        }
        if (_canvases.Count == 0 && _pressedButton is null && _dragArea is null)
        {
            IsPointerOverUi = false;
            KeepPressFromWorld();
            return;
        }

        RebuildDrawOrder();
        var hit = HitTestBuilt(pointer.Position);
        IsPointerOverUi = hit is not null;

        if (pointer.Pressed)
        {
            // The button went down where the frame's movement began (a quick flick has left it by now) or where it
            // ended (a quick move that pressed on arrival): UI under either point takes the press.
            BeginPress(pointer.PressPosition == pointer.Position ? hit : HitTestBuilt(pointer.PressPosition) ?? hit);
            if (!pointer.Released && _dragArea is { } flicked && pointer.Delta != Vector2.Zero)
                Drag(flicked, pointer.Delta);
        }
        else if (pointer.Held && _dragArea is { } held)
        {
            Drag(held, pointer.Delta);
        }

        if (pointer.Released)
            EndPress(hit, pointer.Delta);
        KeepPressFromWorld();
    }

    /// <summary>Enter, Space and the arrows, right after the pointer.</summary>
    internal void ProcessKeys() => _focus.ProcessKeys();

    /// <summary>Lets the focus follow what the frame put on screen, so it is drawn where Enter will press.</summary>
    internal void SettleFocus() => _focus.Settle();

    internal void SetMain(UiButton button, bool main) => _focus.SetMain(button, main);

    internal void RebuildForFocus() => RebuildDrawOrder();

    internal List<UiRect> BuiltOrder => _drawOrder;

    internal UiRect? HitTestBuiltAt(Vector2 point) => HitTestBuilt(point);

    private void KeepPressFromWorld()
    {
        if (PressBeganOverUi)
            _host.Input.KeepPointerFromWorld();
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void Forget(UiButton button)
    {
        if (_pressedButton != button)
            return;
        _pressedButton = null;
        button.IsPressed = false;
    }

    internal void Forget(UiDragArea area)
    {
        if (_dragArea != area)
            return;
        _dragArea = null;
        area.IsDragging = false;
    }

    private void BeginPress(UiRect? hit)
    {
        PressBeganOverUi = hit is not null;
        var handler = hit is null ? null : FindHandler(hit);
        PointerCapturedByUi = handler is not null;
        switch (handler)
        {
            case UiButton { Interactable: true } button:
                _pressedButton = button;
                button.IsPressed = true;
                break;
            case UiDragArea area:
                _dragArea = area;
                area.IsDragging = true;
                _host.Call(area, "drag started", static c => ((UiDragArea)c).RaiseDragStarted());
                break;
        }
    }

    private void Drag(UiDragArea area, Vector2 delta)
    {
        area.PendingDelta = delta;
        _host.Call(area, "dragged", static c => ((UiDragArea)c).RaiseDragged());
    }

    private void EndPress(UiRect? hit, Vector2 lastDelta)
    {
        if (_pressedButton is { } button)
        {
            _pressedButton = null;
            button.IsPressed = false;
            if (button.IsActiveAndEnabled && button.Interactable && hit is not null && FindHandler(hit) == button)
                _host.Call(button, "clicked", static c => ((UiButton)c).RaiseClicked());
        }
        if (_dragArea is { } area)
        {
            _dragArea = null;
            area.IsDragging = false;
            if (lastDelta != Vector2.Zero)
                Drag(area, lastDelta);
            _host.Call(area, "drag ended", static c => ((UiDragArea)c).RaiseDragEnded());
        }
    }

    private UiRect? HitTestBuilt(Vector2 point)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = _drawOrder[i];
            if (CatchesPointer(rect.GameObject) && rect.ContainsScreenPoint(point))
                return rect;
        }
        return null;
    }

    internal static bool CatchesPointer(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            switch (c)
            {
                case UiButton or UiDragArea:
                case UiPanel { BlocksPointer: true }:
                case UiImage { BlocksPointer: true }:
                    return true;
            }
        }
        return false;
    }

    // The press belongs to the nearest button or drag area at or above the element hit, within its canvas.
    private static Component? FindHandler(UiRect hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var isCanvas = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || c.IsDestroyed)
                    continue;
                if (c is UiButton or UiDragArea)
                    return c;
                isCanvas |= c is UiCanvas;
            }
            if (isCanvas)
                return null;
        }
        return null;
    }

    private void RebuildDrawOrder()
    {
        _drawOrder.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            _stack.Clear();
            _stack.Add(canvas.Transform);
            while (_stack.Count > 0)
            {
                var t = _stack[^1];
                _stack.RemoveAt(_stack.Count - 1);
                var obj = t.GameObject;
                if (!obj.ActiveSelf || obj.IsDestroyed)
                    continue;
                // A canvas inside another is ordered on its own.
                if (t != canvas.Transform && obj.GetComponent<UiCanvas>() is { Enabled: true })
                    continue;
                if (obj.GetComponent<UiRect>() is { Enabled: true } rect)
                    _drawOrder.Add(rect);
                for (var i = t.ChildCount - 1; i >= 0; i--)
                    _stack.Add(t.GetChild(i));
            }
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(UiCanvas a, UiCanvas b)
    {
        var order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : a.GameObject.Id.CompareTo(b.GameObject.Id);
    }
}
