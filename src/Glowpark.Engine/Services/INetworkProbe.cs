namespace Glowpark.Engine.Services;

/// <summary>Asks the operating system whether the network can be reached.</summary>
public interface INetworkProbe
{
    NetworkReachability Current { get; }
}
