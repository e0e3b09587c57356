/*
 * Checks the tip card that introduces a new element, and the tutorial hand, against the levels the
 * game ships with. FirstShowing works out from a level's contents where a lesson should appear,
 * and the tests compare that with what LevelLessons says and what the card displays. Tests of the
 * card set FirstTimeTutorialShow to 1 before gameplay, while the hand test leaves it alone to get
 * the tutorial. Time is advanced before the card is read, so that the level has had time to put it
 * up.
 */
using Glowpark.Engine.UI;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class TeachingLinesTests
{
    private static IReadOnlyList<LevelFile> Shipped => [.. GameplayFixture.ShippedLibrary.Levels.Select(l => l.Level)];

    /// <summary>
    /// Lessons travel as names, which the theory parses back into Lesson values.
    /// </summary>
    public static TheoryData<string> Lessons => [nameof(Lesson.Helper), nameof(Lesson.Hurdle), nameof(Lesson.Waiting)];

    [Theory]
    [MemberData(nameof(Lessons))]
    public void The_first_shipped_level_that_shows_something_new_says_it_in_a_line_gone_once_the_player_starts_drawing(string name)
    {
        var lesson = Enum.Parse<Lesson>(name);
        var first = FirstShowing(lesson);
        using var game = new GameplayFixture(first, beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Headless.AdvanceSeconds(1.2f);

        Assert.True(Card(game).Shown(), $"level {first + 1} says nothing about what it shows first");
        Assert.Contains(game.Content.Texts.English[TeachingTexts.For(lesson)!.Value.Name], ShownLines(game));

        // The stroke has to start on the pad of a vehicle the player steers, so Ai vehicles are
        // passed over.
        var steered = game.CurrentLevelFile.Vehicles.First(v => !v.Ai);
        game.Press(steered.Pad[0], steered.Pad[1]);
        game.MoveTo(steered.Pad[0], steered.Pad[1] - 1f);
        Assert.False(Card(game).Shown(), "the line stays up while the player draws");

        game.Headless.Release();
        // A second of play after the release shows that the card stays away for the rest of the
        // attempt, not just during the stroke.
        game.Headless.AdvanceSeconds(1f);
        Assert.False(Card(game).Shown(), "the line came back in the same attempt");
    }

    [Fact]
    public void Each_lesson_is_told_on_one_level_only_and_the_loop_is_first_needed_on_wait_your_turn()
    {
        var lessons = LevelLessons.For(Shipped);

        // Lessons are flags, so each is masked out of its level's value. Comparing with a
        // one-element list demands a single level, and the same one that FirstShowing finds.
        foreach (var lesson in new[] { Lesson.Helper, Lesson.Hurdle, Lesson.Waiting })
            Assert.Equal([FirstShowing(lesson)], Enumerable.Range(0, lessons.Count).Where(i => (lessons[i] & lesson) != 0));
        Assert.Equal("Wait your turn", Shipped[FirstShowing(Lesson.Waiting)].Name);
        Assert.Equal(Lesson.None, lessons[0]);
    }

    [Fact]
    public void A_later_level_with_a_helper_and_a_hurdle_says_nothing()
    {
        // Index 0 is the level that introduces the helper, so index 1 is the earliest one where it
        // is already known. At least two shipped levels must have an Ai vehicle.
        var helperLevels = Enumerable.Range(0, Shipped.Count).Where(i => Shipped[i].Vehicles.Any(v => v.Ai)).ToList();
        using var game = new GameplayFixture(helperLevels[1], beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Headless.AdvanceSeconds(1.2f);

        Assert.False(Card(game).Shown());
    }

    [Fact]
    public void A_restart_tells_the_line_again()
    {
        var first = FirstShowing(Lesson.Hurdle);
        using var game = new GameplayFixture(first, beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Headless.AdvanceSeconds(1.2f);
        var steered = game.CurrentLevelFile.Vehicles.First(v => !v.Ai);
        // Drawing first dismisses the card, so its presence after the restart proves that it was
        // shown anew.
        game.Press(steered.Pad[0], steered.Pad[1]);
        game.MoveTo(steered.Pad[0], steered.Pad[1] - 1f);
        game.Headless.Release();

        game.Tap(game.Flow.ResetButton_MM);
        game.Headless.AdvanceSeconds(1.2f);

        Assert.True(Card(game).Shown());
    }

    [Fact]
    public void The_tutorial_hand_glides_and_holds_still_while_the_player_draws()
    {
        using var game = new GameplayFixture(0);
        game.Headless.AdvanceSeconds(1.5f);
        var rect = game.Registry.FirstTimeTutorailGameObject.Transform.Find("Hand")!.GameObject.GetComponent<UiRect>()!;
        var pad = game.CurrentLevelFile.Vehicles[0].Pad;

        // Two positions 0.3 s apart must differ, otherwise the standstill checked below would
        // prove nothing.
        var before = rect.AnchoredPosition;
        game.Headless.AdvanceSeconds(0.3f);
        Assert.NotEqual(before, rect.AnchoredPosition);

        game.Press(pad[0], pad[1]);
        game.MoveTo(pad[0], pad[1] - 0.5f);
        // Taken after the stroke has begun, because the hand may still have moved up to then. The
        // loop draws on from 0.5 to 1.45 below the pad, and the position must stay exactly equal.
        var held = rect.AnchoredPosition;
        for (var i = 0; i < 20; i++)
            game.MoveTo(pad[0], pad[1] - 0.5f - i * 0.05f);
        Assert.True(game.Registry.FirstTimeTutorailGameObject.Shown(), "the tutorial went while the line was drawn");
        Assert.Equal(held, rect.AnchoredPosition);
    }

    /// <summary>
    /// Reads the level data directly for helpers and hurdles. Any other lesson is treated as
    /// Waiting and looks for a solution line that loops. First throws if no shipped level
    /// qualifies.
    /// </summary>
    private static int FirstShowing(Lesson lesson)
    {
        Func<LevelFile, bool> shows = lesson switch
        {
            Lesson.Helper => level => level.Vehicles.Any(v => v.Ai),
            Lesson.Hurdle => level => level.Hurdles.Count > 0,
            _ => level => level.Solution.Any(line => LevelLessons.Loops(line.Points)),
        };
        return Enumerable.Range(0, Shipped.Count).First(i => shows(Shipped[i]));
    }

    /// <summary>
    /// Finds the card by name even while it is hidden, so callers can assert that it is not shown.
    /// </summary>
    private static Engine.Scene.GameObject Card(GameplayFixture game) =>
        game.Host.Run(() => game.Host.Objects.First(o => o.Name == "Level Tip Card"));

    /// <summary>
    /// Collects the texts of the card's visible direct children. Each visible child must carry a
    /// UiText.
    /// </summary>
    private static List<string> ShownLines(GameplayFixture game) =>
        [.. Card(game).Transform.Children.Select(c => c.GameObject).Where(o => o.Shown()).Select(o => o.GetComponent<UiText>()!.Text)];
}
