namespace Glowpark.Game.Formats;

/// <summary>A data file that cannot be used: names the file, the JSON path of the field and what was expected.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public GameDataException()
    {
        File = Field = Problem = "";
    }

    public GameDataException(string message) : base(message)
    {
        File = Field = Problem = "";
    }

    public GameDataException(string message, Exception inner) : base(message, inner)
    {
        File = Field = Problem = "";
    }

    /// <summary>The file's path.</summary>
    public string File { get; }

    /// <summary>The JSON path of the field, such as "$.vehicles[1].pad".</summary>
    public string Field { get; }

    /// <summary>What was wrong or expected.</summary>
    public string Problem { get; }
}
