using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Audio;

/// <summary>
/// Plays clips through the host's sound sink: one main clip (<see cref="Play"/>) and any number of one-shots mixed
/// over it. Everything it plays stops when it is disabled or destroyed; an inactive source plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private bool _sounding;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1; changing it while playing changes the playing sound.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Silences the source (effective volume 0) without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>The volume the sink is given: 0 when muted or the sound is off, else <see cref="Volume"/> times the player's volume.</summary>
    public float EffectiveVolume => _mute || !Host.SoundOn ? 0f : _volume * Host.Volume;

    internal void RefreshVolume() => PushVolume();

    /// <summary>Whether the main clip repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip plays when the source starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Host.Audio.IsPlaying(this);

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        Host.Audio.Play(this, Clip, EffectiveVolume, Loop);
        _sounding = true;
    }

    /// <summary>Stops everything the source plays.</summary>
    public void Stop()
    {
        if (!IsActiveAndEnabled && !_sounding)
            return;
        Host.Audio.Stop(this);
        _sounding = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over what is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
            return;
        Host.Audio.PlayOneShot(this, clip, EffectiveVolume * Math.Max(0f, volumeScale));
        _sounding = true;
    }

    /// <inheritdoc />
    protected internal override void OnStarted()
    {
        if (PlayOnStart)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        if (_sounding)
            Stop();
    }

    private void PushVolume()
    {
        if (IsActiveAndEnabled && Host.Audio.IsPlaying(this))
            Host.Audio.SetVolume(this, EffectiveVolume);
    }
}
