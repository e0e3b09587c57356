namespace Glowpark.Platform.Ads.House;

/// <summary>A house network settings file that cannot be used: names the file, the field and what was expected.</summary>
public sealed class AdsNetworkSettingsException : Exception
{
    public AdsNetworkSettingsException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public AdsNetworkSettingsException()
    {
        File = Field = Problem = "";
    }

    public AdsNetworkSettingsException(string message) : base(message)
    {
        File = Field = Problem = "";
    }

    public AdsNetworkSettingsException(string message, Exception inner) : base(message, inner)
    {
        File = Field = Problem = "";
    }

    /// <summary>The file's path.</summary>
    public string File { get; }

    /// <summary>The JSON path of the field.</summary>
    public string Field { get; }

    /// <summary>What was wrong or expected.</summary>
    public string Problem { get; }
}
