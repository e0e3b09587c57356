namespace Glowpark.Engine.Audio;

/// <summary>Where the sounds of <see cref="AudioSource"/>s go: a sound device, nowhere, or a recorder in tests.</summary>
public interface IAudioSink
{
    /// <summary>Plays <paramref name="clip"/> from its start as the source's main sound, replacing what it played before.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Stops every sound of the source.</summary>
    void Stop(AudioSource source);

    /// <summary>Sets the source's effective volume (0 when muted) on what it is playing.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>True while the source's main sound plays.</summary>
    bool IsPlaying(AudioSource source);
}
