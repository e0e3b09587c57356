using Glowpark.Engine.Audio;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>The sound device, or silence when there is none: the game runs the same either way.</summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly RaylibAudioSink? _device;

    private AudioOutput(IAudioSink sink, RaylibAudioSink? device)
    {
        Sink = sink;
        _device = device;
    }

    /// <summary>Where the host sends its sounds.</summary>
    public IAudioSink Sink { get; }

    /// <summary>Opens the default sound device; without one, logs a single line and plays nothing.</summary>
    public static AudioOutput Open(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // A machine without a sound card makes raylib and ALSA complain at length; one line of ours says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin())
            Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened: the game runs silent.");
            return new AudioOutput(new NullAudioSink(), null);
        }
        var device = new RaylibAudioSink();
        return new AudioOutput(device, device);
    }

    /// <summary>Keeps looping sounds going; call once a frame.</summary>
    public void Update() => _device?.Update();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_device is null)
            return;
        _device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
