/*
 * Builds UI objects for the tests: Canvas makes the root, Add hangs elements below it or below one
 * another, and Centre turns a placed element into a point to click.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

internal static class TestUi
{
    public static UiCanvas Canvas(GameHost host, int sortOrder = 0)
    {
        var obj = host.CreateObject("Canvas");
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<UiRect>();
        return canvas;
    }

    /// <summary>
    /// The UiRect goes on first, so T is added to an object that already has its rect.
    /// </summary>
    public static T Add<T>(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = parent.Host.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Taken from ScreenRect, so it is in the pixels the pointer uses and holds at any window size.
    /// </summary>
    public static Vector2 Centre(Component element)
    {
        var rect = element.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
