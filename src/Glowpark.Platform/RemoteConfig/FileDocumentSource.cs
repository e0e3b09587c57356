using Glowpark.Engine.Files;

namespace Glowpark.Platform.RemoteConfig;

/// <summary>A document in a local file: only a regular file, and no more of it than a document may be long.</summary>
public sealed class FileDocumentSource(string path) : IRemoteDocumentSource
{
    /// <inheritdoc />
    public string Address { get; } = Path.GetFullPath(path);

    /// <inheritdoc />
    public Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            return Task.FromResult(RegularFile.ReadAllBytes(Address, RemoteDocument.MaxBytes));
        }
        catch (GameDataException ex)
        {
            throw new RemoteSourceException(ex.Message);
        }
    }
}
