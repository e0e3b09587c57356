namespace Glowpark.Engine.Files;

/// <summary>
/// A file the game reads that cannot be used (a data file, a settings file, a cache, a picture, a fetched document):
/// names the file, the JSON path of the field ("$" for the whole file) and what was wrong, in plain words.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string field, string problem, Exception? inner = null)
        : base(OneLine($"{file}: {field}: {problem}"), inner)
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

    /// <summary>The message is one line whatever the file held: a control character in a quoted value shows as '?'.</summary>
    private static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? '?' : c)) : text;
}
