namespace Glowpark.Engine.Audio;

/// <summary>Plays nothing: the sink of a machine without an audio device.</summary>
public sealed class NullAudioSink : IAudioSink
{
}
