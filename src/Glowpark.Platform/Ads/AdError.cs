namespace Glowpark.Platform.Ads;

/// <summary>Why a load or a show failed: the network's code and its message.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>Code 3: the network had no ad for the request.</summary>
    public const int NoFillCode = 3;

    /// <inheritdoc />
    public override string ToString() => $"Code {Code}: {Message}";
}
