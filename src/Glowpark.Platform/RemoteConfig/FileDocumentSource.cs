/*
 * Reads a local file whole, under the same size limit as the http source, and turns I/O and access
 * failures into the exception that callers of a document source expect.
 */
namespace Glowpark.Platform.RemoteConfig;

/// <summary>A document in a local file.</summary>
public sealed class FileDocumentSource(string path) : IRemoteDocumentSource
{
    /// <inheritdoc />
    public string Address { get; } = Path.GetFullPath(path);

    /// <inheritdoc />
    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            await using var stream = new FileStream(Address, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
            // The stream's length lets an oversized file be refused before any byte is read.
            return await HttpDocumentSource.ReadLimited(stream, stream.Length, cancellation).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RemoteSourceException($"{Address} cannot be read ({ex.Message})");
        }
    }
}
