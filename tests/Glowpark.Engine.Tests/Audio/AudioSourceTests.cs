/*
 * Checks how AudioSource turns play calls, volume, mute and lifetime changes into sound, by
 * reading the records that the headless host's audio keeps instead of listening. Each test makes
 * its own HeadlessHost, mostly gets a looping source from MakeSource, acts on it, and compares the
 * kind, clip name, volume or time of the records in order. The recorded volume is the effective
 * one, after the source's volume, the one-shot scale, mute and the host's volume are applied.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;

namespace Glowpark.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The clips are silent buffers shared by the tests, which compare names and volumes, not
    /// samples.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.FromSamples("music", new float[4410], 44100);
    private static readonly AudioClip Chime = AudioClip.FromSamples("chime", new float[441], 44100);

    /// <summary>
    /// Runs one frame before returning, so the source has been through a frame when the test acts.
    /// Nothing is played here, so the records start empty.
    /// </summary>
    private static AudioSource MakeSource(HeadlessHost headless, float volume = 1f)
    {
        var source = headless.Host.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        source.Volume = volume;
        headless.AdvanceFrames(1);
        return source;
    }

    [Fact]
    public void AOneShotIsMixedOverAPlayingLoopAndStampedWithGameTime()
    {
        using var headless = new HeadlessHost();
        var source = MakeSource(headless);
        source.Play();
        headless.AdvanceSeconds(0.5f);

        source.PlayOneShot(Chime);

        var records = headless.Audio.Records;
        // Half a second is longer than the music clip, so the source is still playing because it
        // loops.
        Assert.True(source.IsPlaying);
        Assert.Equal(
            [(AudioRecordKind.Play, "music", 1f, true), (AudioRecordKind.OneShot, "chime", 1f, false)],
            records.Select(r => (r.Kind, r.ClipName, r.Volume, r.Loop)));
        Assert.Equal(headless.Host.Time.NowPrecise, records[1].Time);
        Assert.Equal(0.5, records[1].Time - records[0].Time, 6);
    }

    /// <summary>
    /// For example, 0.8 × 0.5 gives 0.4. A muted one-shot is still recorded, at volume 0, rather
    /// than dropped.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.8f, 0.5f, false, 0.4f)]
    [InlineData(0.8f, 0.5f, true, 0f)]
    public void AOneShotPlaysAtVolumeTimesItsScaleAndSilentWhenMuted(float volume, float scale, bool mute, float expected)
    {
        using var headless = new HeadlessHost();
        var source = MakeSource(headless, volume);
        source.Mute = mute;

        source.PlayOneShot(Chime, scale);

        Assert.Equal(expected, headless.Audio.Records.Single().Volume, 5);
    }

    [Fact]
    public void MutingOrChangingTheVolumeWhilePlayingChangesThePlayingSound()
    {
        using var headless = new HeadlessHost();
        var source = MakeSource(headless, 0.6f);
        source.Play();

        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        source.Mute = false;
        source.Volume = 0.3f;

        // Unmuting brings back the source's own 0.6, so mute must not overwrite the stored volume.
        var volumes = headless.Audio.Records.Where(r => r.Kind == AudioRecordKind.Volume).Select(r => (r.ClipName, r.Volume));
        Assert.Equal([("music", 0f), ("music", 0.6f), ("music", 0.3f)], volumes);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_players_volume_scales_every_source_at_once_and_every_sound_played_after()
    {
        using var headless = new HeadlessHost();
        var loop = MakeSource(headless, 0.6f);
        var other = MakeSource(headless, 0.5f);
        loop.Play();

        headless.Host.SetVolume(0.5f);
        other.PlayOneShot(Chime);
        headless.Host.SetVolume(2f);

        // The loop goes from 0.6 to 0.6 × 0.5 = 0.3, and the one-shot plays at 0.5 × 0.5 = 0.25.
        // Setting 2 is clamped to 1, which returns the loop to 0.6. The other source has no loop
        // playing, so it adds no Volume record. Rounding removes float noise before the exact
        // comparison.
        var records = headless.Audio.Records.Select(r => (r.Kind, r.ClipName, MathF.Round(r.Volume, 4))).ToList();
        Assert.Equal([(AudioRecordKind.Play, "music", 0.6f), (AudioRecordKind.Volume, "music", 0.3f), (AudioRecordKind.OneShot, "chime", 0.25f),
            (AudioRecordKind.Volume, "music", 0.6f)], records);
        Assert.Equal(1f, headless.Host.Volume);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ASourceStopsWhenItGoesAway(string how)
    {
        using var headless = new HeadlessHost();
        var source = MakeSource(headless);
        source.Play();

        switch (how)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.GameObject.SetActive(false);
                break;
            default:
                headless.Host.DestroyImmediate(source.GameObject);
                break;
        }

        // The stop must be the last record, whichever way the source went away.
        Assert.Equal(AudioRecordKind.Stop, headless.Audio.Records[^1].Kind);
        Assert.Equal("music", headless.Audio.Records[^1].ClipName);
        Assert.False(headless.Audio.IsPlaying(source));
    }

    [Fact]
    public void PlayOnStartPlaysOnceWhenTheSourceStarts()
    {
        using var headless = new HeadlessHost();
        var source = headless.Host.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Music;
        source.PlayOnStart = true;

        // Adding the component plays nothing; the sound comes with the frames, and running three
        // shows it isn't repeated.
        Assert.Empty(headless.Audio.Records);
        headless.AdvanceFrames(3);

        Assert.Equal(AudioRecordKind.Play, headless.Audio.Records.Single().Kind);
    }
}
