namespace Glowpark.Platform.Ads;

/// <summary>Whether a mediation adapter started.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
