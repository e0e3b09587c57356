namespace Glowpark.Platform.RemoteConfig;

/// <summary>Where the remote config document is read from.</summary>
public interface IRemoteDocumentSource
{
    /// <summary>The address, for the log.</summary>
    string Address { get; }

    /// <summary>Reads the document's bytes; throws <see cref="RemoteSourceException"/> when it cannot.</summary>
    Task<byte[]> ReadAsync(CancellationToken cancellation);
}
