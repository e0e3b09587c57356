using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Scenes;

/// <summary>
/// Builds UI elements on the reference canvas (1080 × 1920 units, origin top-left). Callers name every placement
/// and look argument (<c>anchor:</c>, <c>position:</c>, <c>size:</c>, <c>fontSize:</c>, <c>color:</c>), so a row
/// of figures always says what each one is; anchors come from <see cref="UiAnchor"/>, colours from <see cref="Palette"/>.
/// Words come from the string tables by their <see cref="TextKey"/>; a plain string is only for figures and signs.
/// </summary>
public static class UiFactory
{
    public static GameObject Canvas(GameHost host, string name, int sortOrder)
    {
        var obj = host.CreateObject(name);
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        return obj;
    }

    public static GameObject Element(GameHost host, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        return obj;
    }

    public static GameObject Stretch(GameHost host, Transform parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var obj = host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetStretch(left, top, right, bottom);
        return obj;
    }

    public static UiPanel Panel(GameObject obj, Color color, float radius = 0f, bool blocks = true)
    {
        var panel = obj.AddComponent<UiPanel>();
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.BlocksPointer = blocks;
        return panel;
    }

    public static UiText Text(GameHost host, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var obj = Element(host, parent, name, anchor, position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A text showing <paramref name="key"/> in the game's language.</summary>
    public static UiText Text(GameHost host, Transform parent, string name, TextKey key, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var label = Text(host, parent, name, "", anchor: anchor, position: position, size: size, fontSize: fontSize, color: color, align: align, bold: bold);
        LocalText.Show(label, key);
        return label;
    }

    public static UiImage Image(GameHost host, Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool blocks = false)
    {
        var obj = Element(host, parent, name, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = color;
        image.PreserveAspect = true;
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>The picture every button that plays a video carries, so the player knows before pressing.</summary>
    public const string VideoIcon = "icon:play";

    /// <summary>A button that plays a rewarded video: it always shows <see cref="VideoIcon"/> beside its label.</summary>
    public static UiButton VideoButton(GameHost host, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Button(host, parent, name, label, icon: VideoIcon, anchor: anchor, position: position, size: size, color: color);

    /// <summary>A button that plays a rewarded video, its label the text of <paramref name="label"/>, beside <see cref="VideoIcon"/>.</summary>
    public static UiButton VideoButton(GameHost host, Transform parent, string name, TextKey label, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Button(host, parent, name, label, icon: VideoIcon, anchor: anchor, position: position, size: size, color: color);

    /// <summary>A rounded button with an icon beside its label, the text of <paramref name="label"/>.</summary>
    public static UiButton Button(GameHost host, Transform parent, string name, TextKey label, string? icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var button = Button(host, parent, name, "\u2026", icon, anchor: anchor, position: position, size: size, color: color);
        LocalText.Show(button.Transform.Find(name + " Label")?.GameObject.GetComponent<UiText>(), label);
        return button;
    }

    /// <summary>A rounded button with an icon beside its label: a figure or a sign (words take a <see cref="TextKey"/>), or none.</summary>
    public static UiButton Button(GameHost host, Transform parent, string name, string label, string? icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Element(host, parent, name, anchor, position, size);
        var button = obj.AddComponent<UiButton>();
        button.Color = color;
        button.CornerRadius = Math.Min(size.X, size.Y) * 0.3f;
        // The label takes the face right of the icon, clear of it, so a long word shrinks before it meets the icon.
        var labelLeft = -size.X / 2f + 20f;
        if (icon is not null)
        {
            var iconSize = Math.Min(size.Y * 0.55f, size.X * 0.45f);
            var iconX = label.Length == 0 ? 0f : -size.X / 2f + iconSize * 0.5f + 22f;
            Image(host, obj.Transform, name + " Icon", icon, anchor: UiAnchor.Center, position: new(iconX, 0f), size: new(iconSize, iconSize), color: Color.White);
            labelLeft = iconX + iconSize * 0.5f + 10f;
        }
        if (label.Length > 0)
        {
            var labelRight = size.X / 2f - 18f;
            Text(host, obj.Transform, name + " Label", label, anchor: UiAnchor.Center, position: new((labelLeft + labelRight) / 2f, 0f),
                size: new(labelRight - labelLeft, size.Y), fontSize: Math.Min(size.Y * 0.42f, 60f), color: Color.White);
        }
        return button;
    }
}
