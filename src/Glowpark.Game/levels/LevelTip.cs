using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Levels;

/// <summary>
/// The teaching line of a level that is the first to show something new (a helper car, a hurdle, a line that waits):
/// shown once the level appears, gone for the attempt as soon as the player starts drawing.
/// </summary>
public sealed class LevelTip : Component
{
    private const float LineHeight = 100f;
    private const float Padding = 30f;
    private const float Top = 330f;
    private const float BelowHint = 520f;

    /// <summary>The lessons of each level, by 0-based level index.</summary>
    public IReadOnlyList<Lesson> Lessons = [];

    /// <summary>The card the lines stand on; shown and hidden as a whole.</summary>
    public GameObject Card = null!;

    /// <summary>One text per line the card can hold, top first.</summary>
    public List<UiText> Lines = [];

    /// <summary>Room kept free above the card, under the header, for a bar laid over the play (the editor's test bar).</summary>
    public float RoomAbove;

    private object? _attempt;
    private bool _dismissed;
    private Lesson _shown;

    /// <summary>What the card says in this attempt (none when it has nothing to teach).</summary>
    public Lesson Shown => _shown;

    protected override void OnUpdate()
    {
        var registry = ReferenceManger.Instance;
        var flow = registry?.GamePlayManagers;
        if (registry is null || flow is null)
            return;
        // Every set-up of a level (a reload or restart included) makes a new vehicle list: a new attempt.
        if (!ReferenceEquals(flow.GameplayPlayer, _attempt))
        {
            _attempt = flow.GameplayPlayer;
            _dismissed = false;
            Fill(flow.CurrentLevel >= 0 && flow.CurrentLevel < Lessons.Count ? Lessons[flow.CurrentLevel] : Lesson.None);
        }
        if (PlayerDrawing.IsDrawing(Host, registry))
            _dismissed = true;
        var show = _shown != Lesson.None && !_dismissed && !flow.IsGameComplete && !flow.IsGameFailed
            && flow.CloudsParentGameObject is not { ActiveSelf: true } && flow.GameplayHeaderContainer is not { ActiveSelf: false };
        if (Card.ActiveSelf != show)
            Card.SetActive(show);
        // Under the first level's hint when that is up too (a level chosen before the first was won).
        var card = Card.GetComponent<UiRect>();
        if (card is not null)
            card.AnchoredPosition = new Vector2(card.AnchoredPosition.X, RoomAbove + (registry.FirstTimeTutorailGameObject is { ActiveSelf: true } ? BelowHint : Top));
    }

    private void Fill(Lesson lessons)
    {
        _shown = lessons;
        var count = 0;
        foreach (var lesson in new[] { Lesson.Helper, Lesson.Hurdle, Lesson.Waiting })
        {
            if ((lessons & lesson) == 0 || count >= Lines.Count)
                continue;
            if (TeachingTexts.For(lesson) is { } key)
                LocalText.Show(Lines[count], key);
            count++;
        }
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            line.GameObject.SetActive(i < count);
            var rect = line.GetComponent<UiRect>();
            if (rect is not null)
                rect.AnchoredPosition = new Vector2(0f, (i - (count - 1) / 2f) * LineHeight);
        }
        var card = Card.GetComponent<UiRect>();
        if (card is not null)
            card.SizeDelta = new Vector2(card.SizeDelta.X, Math.Max(1, count) * LineHeight + Padding);
    }
}
