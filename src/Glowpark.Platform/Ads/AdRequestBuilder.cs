namespace Glowpark.Platform.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: extras are added one by one, a later value for a key replaces the earlier one.</summary>
public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    /// <summary>Adds the extra <paramref name="key"/> = <paramref name="value"/>.</summary>
    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras[key] = value;
        return this;
    }

    /// <summary>The request with the extras added so far.</summary>
    public AdRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
}
