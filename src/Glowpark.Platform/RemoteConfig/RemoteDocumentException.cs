namespace Glowpark.Platform.RemoteConfig;

/// <summary>A fetched document that is not a usable remote config document.</summary>
public sealed class RemoteDocumentException(string message) : Exception(message);
