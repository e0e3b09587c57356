using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>What a player does in the gameplay scene, in a few words: tap buttons, win by the recorded solution, lose by stopping short.</summary>
public static class PlayerMoves
{
    /// <summary>Long enough for the clouds cover that hides the board for the first second of every level.</summary>
    public const float CoverSeconds = 1.1f;

    /// <summary>From the win to the win panel: effects for 1 s, 1 s more, then 0.2 s.</summary>
    public const float WinToPanelSeconds = 2.2f;

    /// <summary>Taps the button at the centre of its screen rectangle.</summary>
    public static void Tap(this GameplayFixture game, UiButton? button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        game.Headless.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    /// <summary>The pointer steps of the level's recorded solution, one per frame.</summary>
    public static List<Glowpark.Game.Tools.PointerStep> SolutionSteps(GameplayFixture game) =>
        Glowpark.Game.Tools.SolutionScript.Build(game.CurrentLevelFile.Solution, game.Camera);

    /// <summary>Waits for the cover, replays the level's recorded solution and waits until the level is won.</summary>
    public static void Win(this GameplayFixture game)
    {
        game.Headless.AdvanceSeconds(CoverSeconds);
        game.PlaySolution();
        Assert.True(game.AwaitOutcome(), "the level neither won nor lost in time");
        Assert.True(game.Flow.IsGameComplete, "the recorded solution did not win the level");
    }

    /// <summary>Wins and waits until the win panel is up and the level's keys and coins are paid.</summary>
    public static void WinToPanel(this GameplayFixture game)
    {
        game.Win();
        game.Headless.AdvanceSeconds(WinToPanelSeconds + 0.05f);
        Assert.True(game.Flow.LevelCompletePanel!.ActiveInHierarchy, "the win panel is not shown");
    }

    /// <summary>
    /// Waits for the cover, draws the first vehicle's recorded line only as far as <paramref name="share"/> of its
    /// first stretch and waits until the vehicle, stopped short of its spot, loses the level.
    /// </summary>
    public static void LoseShort(this GameplayFixture game, float share = 0.5f)
    {
        game.Headless.AdvanceSeconds(CoverSeconds);
        var points = game.CurrentLevelFile.Solution[0].Points;
        var from = new Vector2(points[0][0], points[0][1]);
        var to = Vector2.Lerp(from, new Vector2(points[1][0], points[1][1]), share);
        game.DrawLine((from.X, from.Y), (to.X, to.Y));
        Assert.True(game.AwaitOutcome(), "the level neither won nor lost in time");
        Assert.True(game.Flow.IsGameFailed, "the short line did not lose the level");
    }

    /// <summary>True when the object is shown (active with all its parents).</summary>
    public static bool Shown(this GameObject? target) => target is { ActiveInHierarchy: true };
}
