using Glowpark.Engine.Audio;

namespace Glowpark.Desktop.Audio;

/// <summary>Plays the game's sounds through raylib's audio device.</summary>
internal sealed class RaylibAudioSink : IAudioSink, IDisposable
{
    /// <summary>Keeps looping sounds going; call once a frame.</summary>
    public void Update()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
