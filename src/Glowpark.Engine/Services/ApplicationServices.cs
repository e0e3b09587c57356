namespace Glowpark.Engine.Services;

/// <summary>What the game knows of the application around it: identifier, pause notices, address opening, network.</summary>
public sealed class ApplicationServices(string identifier, IUrlOpener opener, INetworkProbe network)
{
    /// <summary>The application identifier, for example "com.glowpark.game".</summary>
    public string Identifier { get; } = identifier;

    /// <summary>Reachability of the network right now.</summary>
    public NetworkReachability InternetReachability => network.Current;

    /// <summary>Raised with true when the application pauses and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Opens an address of ours; only absolute http(s) addresses are passed on.</summary>
    public bool OpenUrl(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
            return false;
        return opener.Open(address);
    }

    internal void RaisePauseChanged(bool paused) => PauseChanged?.Invoke(paused);
}
