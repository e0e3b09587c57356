namespace Glowpark.Engine.Audio;

/// <summary>
/// Remembers every request, stamped with <see cref="Clock"/>. A source counts as playing from its play until its
/// stop, even after a clip that does not loop would have ended.
/// </summary>
public sealed class RecordingAudioSink : IAudioSink
{
    private readonly List<AudioRecord> _records = [];
    private readonly Dictionary<AudioSource, (AudioClip Clip, bool Loop)> _playing = [];

    /// <summary>Gives the time each request is stamped with (the headless host sets it to game time); 0 without it.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>Forgets the records; what is playing stays playing.</summary>
    public void Clear() => _records.Clear();

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        _playing[source] = (clip, loop);
        Add(AudioRecordKind.Play, source, clip.Name, volume, loop);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clip = _playing.Remove(source, out var playing) ? playing.Clip.Name : "";
        Add(AudioRecordKind.Stop, source, clip, 0f, false);
    }

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        var (clip, loop) = _playing.TryGetValue(source, out var playing) ? (playing.Clip.Name, playing.Loop) : ("", false);
        Add(AudioRecordKind.Volume, source, clip, volume, loop);
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        Add(AudioRecordKind.OneShot, source, clip.Name, volume, false);
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source) => _playing.ContainsKey(source);

    private void Add(AudioRecordKind kind, AudioSource source, string clip, float volume, bool loop) =>
        _records.Add(new AudioRecord(kind, source.Name, clip, volume, loop, Clock?.Invoke() ?? 0d));
}
