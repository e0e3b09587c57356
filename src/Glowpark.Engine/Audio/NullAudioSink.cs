namespace Glowpark.Engine.Audio;

/// <summary>
/// Plays nothing: the sink of a machine without an audio device. It still tracks which sources are playing, so the
/// game behaves as it would with sound.
/// </summary>
public sealed class NullAudioSink : IAudioSink
{
    private readonly HashSet<AudioSource> _playing = [];

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => _playing.Add(source);

    /// <inheritdoc />
    public void Stop(AudioSource source) => _playing.Remove(source);

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
