using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// A picture in its <see cref="UiRect"/>: a file under data/ such as "pictures/hand.png", or a generated icon
/// named "icon:coin", "icon:key", "icon:key-empty", "icon:hand", "icon:lock", "icon:cloud", "icon:star",
/// "icon:gift", "icon:store", "icon:restart", "icon:skip", "icon:play", "icon:next", "icon:close" or "icon:check".
/// Without a picture it is a plain fill.
/// </summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    /// <summary>Tint of the picture, or the fill colour when there is none.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture's path relative to data/, an "icon:" name, or null for a plain fill.</summary>
    public string? Picture { get; set; }

    /// <summary>Fit the picture inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How much of the picture is shown, 0..1 from the left.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the image catches the pointer so nothing behind it is pressed.</summary>
    public bool BlocksPointer { get; set; } = true;
}
