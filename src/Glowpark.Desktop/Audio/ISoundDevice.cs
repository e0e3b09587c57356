using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>What <see cref="SoundCalls"/> does to sounds: raylib's calls, or a test's stand-in.</summary>
internal interface ISoundDevice
{
    /// <summary>Starts the sound from its beginning.</summary>
    void Play(Sound sound);

    /// <summary>Stops the sound.</summary>
    void Stop(Sound sound);

    /// <summary>Sets the sound's volume.</summary>
    void SetVolume(Sound sound, float volume);

    /// <summary>True while the device is still sounding it.</summary>
    bool IsPlaying(Sound sound);
}
