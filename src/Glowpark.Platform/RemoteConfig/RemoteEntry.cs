namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// One key of a fetched document as it came: a number (from a JSON number or a numeric string, read in the
/// invariant culture), a true/false, or neither; <see cref="Text"/> is how it was written, for the log.
/// </summary>
public sealed record RemoteEntry(string Key, double? Number, bool? Flag, string Text);
