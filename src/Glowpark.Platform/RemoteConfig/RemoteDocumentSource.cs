namespace Glowpark.Platform.RemoteConfig;

/// <summary>Turns a configured address into a source.</summary>
public static class RemoteDocumentSource
{
    /// <summary>
    /// The source at <paramref name="address"/>: an http(s) URL, a <c>file:</c> URL or a file path (relative ones
    /// are taken from <paramref name="baseDirectory"/>); null when the address is empty. Any other scheme is refused.
    /// </summary>
    public static IRemoteDocumentSource? FromAddress(string? address, string baseDirectory, Engine.Time.IWallClock clock, TimeSpan? timeout = null)
    {
        if (string.IsNullOrWhiteSpace(address))
            return null;
        address = address.Trim();
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme.Length > 1)
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                return new HttpDocumentSource(uri, clock, timeout);
            if (uri.IsFile)
                return new FileDocumentSource(uri.LocalPath);
            throw new ArgumentException($"remote config address '{Online.WebAddress.Shown(address)}' must be an http(s) URL or a file.");
        }
        // A web address that does not parse is a typing mistake, never a file of that name.
        if (address.Contains("://", StringComparison.Ordinal) || address.Contains('\0', StringComparison.Ordinal))
            throw new ArgumentException($"remote config address '{Online.WebAddress.Shown(address.Replace("\0", "\\0", StringComparison.Ordinal))}' is not a well-formed http(s) URL or file name.");
        return new FileDocumentSource(Path.Combine(baseDirectory, address));
    }
}
