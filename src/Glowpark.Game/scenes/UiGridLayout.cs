using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Scenes;

/// <summary>Lays its children out in rows of <see cref="Columns"/> cells from its top, centred; buttons made at run time find their place.</summary>
public sealed class UiGridLayout : Component
{
    public int Columns = 4;
    public Vector2 Cell = new(220f, 200f);
    public Vector2 Size = new(200f, 180f);

    private int _laidOut = -1;

    protected override void OnEnabled() => Arrange();

    protected override void OnUpdate()
    {
        if (Transform.ChildCount != _laidOut)
            Arrange();
    }

    /// <summary>Puts every child in its cell now.</summary>
    public void Arrange()
    {
        var children = Transform.Children;
        _laidOut = children.Count;
        for (var i = 0; i < children.Count; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, children.Count - row * Columns);
            var column = i % Columns;
            var x = (column - (inRow - 1) / 2f) * Cell.X;
            var y = Cell.Y / 2f + row * Cell.Y;
            children[i].GameObject.GetComponent<UiRect>()?.SetAnchored(UiAnchor.TopCenter, new Vector2(x, y), Size);
        }
    }
}
