using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>raylib's own sound calls; each takes the lock raylib's device thread holds while it mixes.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    /// <inheritdoc />
    public void Play(Sound sound) => Raylib.PlaySound(sound);

    /// <inheritdoc />
    public void Stop(Sound sound) => Raylib.StopSound(sound);

    /// <inheritdoc />
    public void SetVolume(Sound sound, float volume) => Raylib.SetSoundVolume(sound, volume);

    /// <inheritdoc />
    public bool IsPlaying(Sound sound) => Raylib.IsSoundPlaying(sound);
}
