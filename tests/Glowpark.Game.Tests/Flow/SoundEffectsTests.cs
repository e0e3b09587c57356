/*
 * Checks which clip SoundManager plays for each effect, how often and how loudly, by reading the
 * records of the headless audio. Most tests replace SoundDataSO with one whose clips have telling
 * names, clear the records, call the effect and then filter by the source name. Replacing the data
 * comes before the call, and clearing removes what start-up played. The crash test instead plays a
 * level with the game's own data, so the sound is triggered by a real collision.
 */
using System.Reflection;
using Glowpark.Engine.Audio;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class SoundEffectsTests
{
    private const string Source = "Sound Effects";

    /// <summary>
    /// Each row gives a SoundManager method, the SoundDataSO list it must draw from and the
    /// expected volume. Method and list names can differ, as with Store_UnlockRandomBoxesSound and
    /// Store_RandomBoxesSound. A new effect needs a row here to be covered by both theories.
    /// </summary>
    public static TheoryData<string, string, float> Effects => new()
    {
        { nameof(SoundManager.ButtonClickSound), nameof(SoundDataSO.ButtonClickSound), 1f },
        { nameof(SoundManager.LevelCompleteSound), nameof(SoundDataSO.LevelCompleteSound), 1f },
        { nameof(SoundManager.LevelCompleteSoundConfettiSound), nameof(SoundDataSO.LevelCompleteSoundConfettiSound), 1f },
        { nameof(SoundManager.LevelFailSound), nameof(SoundDataSO.LevelFailSound), 1f },
        { nameof(SoundManager.Store_UnlockRandomBoxesSound), nameof(SoundDataSO.Store_RandomBoxesSound), 1f },
        { nameof(SoundManager.ChestRoom_CoinCollectSound), nameof(SoundDataSO.ChestRoom_CoinCollectedSound), 1f },
        { nameof(SoundManager.ChestRoom_SurpriseCollectSound), nameof(SoundDataSO.ChestRoom_SurpriseCollectedSound), 1f },
        { nameof(SoundManager.SwipeStoreSelectionSound), nameof(SoundDataSO.SwipeButtons_StoreSelection), 1f },
        { nameof(SoundManager.VehicalsCrashSound), nameof(SoundDataSO.VehicalCrashSound), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_the_one_clip_of_its_own_list_once_per_call(string effect, string list, float volume)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 1));
        var sounds = game.Registry.SoundManager!;
        sounds.SoundDataSO = new SoundDataSO();
        // Each list gets one clip named after its own field, so the recorded clip name reveals
        // which list was used. This relies on each public field of SoundDataSO accepting a list of
        // clips.
        foreach (var field in typeof(SoundDataSO).GetFields())
            field.SetValue(sounds.SoundDataSO, new List<AudioClip> { Clip(field.Name) });
        game.Headless.Audio.Clear();

        for (var i = 0; i < 3; i++)
            Play(sounds, effect);

        var played = game.Headless.Audio.Records.Where(r => r.SourceName == Source).ToList();
        // Three calls must leave three records, which catches both a dropped sound and a doubled
        // one.
        Assert.Equal(3, played.Count);
        Assert.All(played, r => Assert.Equal((AudioRecordKind.OneShot, list, volume), (r.Kind, r.ClipName, r.Volume)));
        // The quieter crash must get its 0.3 from the one-shot, leaving the shared source at 1 for
        // other effects.
        Assert.Equal(1f, sounds.AudioSource.Volume);
    }

    /// <summary>
    /// Derived from Effects, so the empty-list theory covers the same methods without a second
    /// list.
    /// </summary>
    public static TheoryData<string> EffectNames => new(Effects.Select(row => row.Data.Item1));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_with_an_empty_list_plays_nothing(string effect)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 1));
        var sounds = game.Registry.SoundManager!;
        sounds.SoundDataSO = new SoundDataSO();
        game.Headless.Audio.Clear();

        // An exception inside the effect would surface through the reflective call and fail the
        // test, so an empty list must be tolerated quietly.
        Play(sounds, effect);

        Assert.DoesNotContain(game.Headless.Audio.Records, r => r.SourceName == Source);
    }

    [Fact]
    public void The_clips_of_a_list_of_three_are_equally_likely()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 1));
        var sounds = game.Registry.SoundManager!;
        sounds.SoundDataSO = new SoundDataSO { ButtonClickSound = [Clip("a"), Clip("b"), Clip("c")] };
        game.Headless.Audio.Clear();

        for (var i = 0; i < 3000; i++)
            sounds.ButtonClickSound();

        var counts = game.Headless.Audio.Records.Where(r => r.SourceName == Source).GroupBy(r => r.ClipName).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["a", "b", "c"], counts.Keys.Order());
        // With equal odds each clip is expected 1000 times in 3000 calls, with a standard
        // deviation of about 26. The band of 100 either way is nearly four deviations wide, yet
        // still exposes a clip that is clearly favoured.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void A_crash_between_two_vehicles_starts_its_sound_at_0_3_and_leaves_the_source_at_full_volume()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Library(TestLevels.Crossing));
        var source = game.Registry.SoundManager!.AudioSource;
        // Starting at 0.6 makes the last assertion meaningful: the source must have been set back
        // to 1 along the way.
        source.Volume = 0.6f;
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        // The two lines run corner to corner and cross at (0, 0), so the vehicles meet in the
        // middle.
        game.DrawLine((-3, 4.5f), (3, -4.5f));
        game.DrawLine((3, 4.5f), (-3, -4.5f));

        Assert.True(game.AwaitOutcome() && game.Flow.IsGameFailed, "the crossing lines did not crash");
        var crashes = game.Headless.Audio.Records.Where(r => r.SourceName == Source && r.ClipName == "crash").ToList();
        // Assert.All passes on an empty list, so this check has to come first.
        Assert.NotEmpty(crashes);
        Assert.All(crashes, r => Assert.Equal((AudioRecordKind.OneShot, 0.3f), (r.Kind, r.Volume)));
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// Type.EmptyTypes selects the overload without parameters. A name that matches no such public
    /// instance method fails with a null reference.
    /// </summary>
    private static void Play(SoundManager sounds, string effect) =>
        typeof(SoundManager).GetMethod(effect, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.Invoke(sounds, null);

    /// <summary>
    /// Sixteen zero samples are enough, because the tests look at the clip's name and not at its
    /// content.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[16], 8000);
}
