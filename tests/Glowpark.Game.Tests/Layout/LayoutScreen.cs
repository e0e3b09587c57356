using Glowpark.Engine.Scene;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Layout;

/// <summary>
/// One screen of the layout table: how a player brings it up on a fresh game, and the objects it is made of (every
/// shown element under them is checked, with the ads' banner strips when they show).
/// </summary>
/// <param name="Name">What the failure messages call it.</param>
/// <param name="Open">Brings the screen up and returns its roots.</param>
public sealed record LayoutScreen(string Name, Func<GameplayFixture, IReadOnlyList<GameObject>> Open)
{
    /// <summary>Keys saved at the start: with 2, the first win opens the chest room.</summary>
    public int Keys { get; init; }

    /// <summary>Whether the ads layer runs (a banner along the bottom, ads on demand).</summary>
    public bool Ads { get; init; } = true;

    /// <summary>The level played (three times over); by default a plain one, or one with a key when <see cref="Keys"/> are saved.</summary>
    public Glowpark.Game.Formats.LevelFormat.LevelFile? Level { get; init; }

    /// <summary>Whether the first level's tutorial is still to come.</summary>
    public bool Tutorial { get; init; }

    /// <summary>Whether the level's board lies under this screen and must be seen whole, clear of the screen's elements.</summary>
    public bool ShowsBoard { get; init; }

    /// <summary>Whether the rectangle ad replaces the banner on the win panel.</summary>
    public bool RectangleAds { get; init; }

    public override string ToString() => Name;
}
