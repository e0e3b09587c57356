namespace Glowpark.Engine.Audio;

/// <summary>Remembers what was played. Created with the core so the headless host can be built; the audio model adds the records.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
}
