namespace Glowpark.Engine.Services;

/// <summary>A network probe that answers what it is told; tests flip it to go offline.</summary>
public sealed class FixedNetworkProbe(NetworkReachability reachability) : INetworkProbe
{
    /// <inheritdoc />
    public NetworkReachability Current { get; set; } = reachability;
}
