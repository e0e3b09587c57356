using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Scenes;

/// <summary>Builds UI elements on the reference canvas (1080 × 1920 units, origin top-left).</summary>
public static class UiFactory
{
    public static readonly Color Ink = new(0.07f, 0.09f, 0.15f, 0.92f);
    public static readonly Color Card = new(0.13f, 0.16f, 0.26f, 0.97f);
    public static readonly Color Accent = new(0.25f, 0.75f, 1f);
    public static readonly Color Good = new(0.3f, 0.85f, 0.45f);
    public static readonly Color Warm = new(1f, 0.62f, 0.2f);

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

    public static UiImage Image(GameHost host, Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, Color tint, bool blocks = false)
    {
        var obj = Element(host, parent, name, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = tint;
        image.PreserveAspect = true;
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>A rounded button with an icon above or beside its label.</summary>
    public static UiButton Button(GameHost host, Transform parent, string name, string label, string? icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Element(host, parent, name, anchor, position, size);
        var button = obj.AddComponent<UiButton>();
        button.Color = color;
        button.CornerRadius = Math.Min(size.X, size.Y) * 0.3f;
        var hasIcon = icon is not null;
        if (hasIcon)
        {
            var iconSize = Math.Min(size.Y * 0.55f, size.X * 0.45f);
            var iconX = label.Length == 0 ? 0f : -size.X / 2f + iconSize * 0.5f + 28f;
            Image(host, obj.Transform, name + " Icon", icon!, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0f), new Vector2(iconSize, iconSize), Color.White);
        }
        if (label.Length > 0)
        {
            var offset = hasIcon ? size.Y * 0.3f : 0f;
            Text(host, obj.Transform, name + " Label", label, new Vector2(0.5f, 0.5f), new Vector2(offset, 0f), new Vector2(size.X - offset * 2f - 20f, size.Y),
                Math.Min(size.Y * 0.42f, 60f), Color.White);
        }
        return button;
    }
}
