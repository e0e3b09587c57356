using Glowpark.Engine.Input;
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
    private bool _isMain;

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

    /// <summary>
    /// The main button of its panel: when it comes up where a click reaches it, the keyboard focus moves to it, so
    /// Enter and Space press it (see <see cref="UiSystem.FocusedButton"/>).
    /// </summary>
    public bool IsMain
    {
        get => _isMain;
        set
        {
            _isMain = value;
            Host.Ui.SetMain(this, value);
        }
    }

    /// <summary>Whether the keyboard focus can rest on this button; off for buttons a stray key must never press (ads).</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>
    /// The arrow keys that press this button when the focus can go no further their way: a page arrow's, so the
    /// keyboard's arrows turn the pages too. Empty for none.
    /// </summary>
    public IReadOnlyList<Key> PageKeys { get; set; } = [];

    /// <summary>
    /// The arrow keys this button uses itself while it has the focus (a slider's left and right): they raise
    /// <see cref="Arrowed"/> instead of moving the focus. Empty for none.
    /// </summary>
    public IReadOnlyList<Key> OwnArrows { get; set; } = [];

    /// <summary>Raised with one of <see cref="OwnArrows"/> pressed while this button has the focus.</summary>
    public event Action<Key>? Arrowed;

    internal void RaiseArrowed(Key arrow) => Arrowed?.Invoke(arrow);

    /// <summary>
    /// True when a click at the button's centre would reach it now: shown, enabled, interactable and not covered by
    /// another element that catches the pointer.
    /// </summary>
    public bool TakesClicks
    {
        get
        {
            if (!Interactable || !Enabled || !GameObject.ActiveInHierarchy || GetComponent<UiRect>() is not { } rect)
                return false;
            var area = rect.ScreenRect;
            var hit = Host.Ui.HitTest(new System.Numerics.Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f));
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                if (t == Transform)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Clicks the button as a keyboard shortcut would, only when it <see cref="TakesClicks"/>; true when it did.</summary>
    public bool ClickIfTakesClicks()
    {
        if (!TakesClicks)
            return false;
        RaiseClicked();
        return true;
    }

    internal void RaiseClicked() => Clicked?.Invoke();

    /// <inheritdoc />
    protected internal override void OnDisabled() => Host.Ui.Forget(this);
}
