namespace Glowpark.Engine.Audio;

/// <summary>
/// One request to the sink: the source object's name, the clip's name (the playing clip for a stop or volume change,
/// empty when none), the effective volume, whether it loops, and the game time it happened at.
/// </summary>
public readonly record struct AudioRecord(AudioRecordKind Kind, string SourceName, string ClipName, float Volume, bool Loop, double Time);
