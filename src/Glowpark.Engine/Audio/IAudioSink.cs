namespace Glowpark.Engine.Audio;

/// <summary>Where sounds go. Created with the core so hosts can be configured; the audio model adds its operations.</summary>
public interface IAudioSink
{
}
