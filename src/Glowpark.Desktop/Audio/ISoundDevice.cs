using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>What <see cref="SoundCalls"/> does to sounds: raylib's calls, or a test's stand-in.</summary>
internal interface ISoundDevice
{
    /// <summary>Starts the sound from its beginning.</summary>
    void Play(Sound sound);

    void Stop(Sound sound);

    void SetVolume(Sound sound, float volume);

    /// <summary>True while the device is still sounding it.</summary>
    bool IsPlaying(Sound sound);
}
