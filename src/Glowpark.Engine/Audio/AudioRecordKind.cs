namespace Glowpark.Engine.Audio;

/// <summary>What a source asked of the sink.</summary>
public enum AudioRecordKind
{
    Play,
    OneShot,
    Stop,
    Volume,
}
