namespace Glowpark.Platform.Ads;

/// <summary>One ad request with its extra parameters; made by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyDictionary<string, string> extras)
    {
        Extras = extras;
    }

    /// <summary>The extra parameters, key to value.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }
}
