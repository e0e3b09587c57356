namespace Glowpark.Engine.Services;

/// <summary>
/// The debug log: every line goes to the log file when one is given; the console (unless quiet) shows warnings and
/// errors, and the ordinary debug lines too when verbose; the latest lines are kept in memory so tests and tools
/// can read them.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 20_000;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _recent = new();
    private readonly StreamWriter? _file;
    private readonly bool _console;
    private readonly bool _verbose;

    /// <summary>
    /// A log writing to <paramref name="filePath"/> when given and, when <paramref name="console"/> is set, warnings
    /// and errors to the console (every line with <paramref name="verbose"/>).
    /// </summary>
    public GameLog(bool console = true, string? filePath = null, bool verbose = false)
    {
        _console = console;
        _verbose = verbose;
        if (filePath is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        FilePath = filePath;
    }

    /// <summary>The log file, when there is one.</summary>
    public string? FilePath { get; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
                return [.. _recent];
        }
    }

    /// <summary>True when some kept line's text equals <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var line in _recent)
            {
                if (line.Text == text)
                    return true;
            }
            return false;
        }
    }

    /// <summary>How many kept lines equal <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_gate)
            return _recent.Count(l => l.Text == text);
    }

    /// <summary>Writes an ordinary line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Forgets the kept lines (the file keeps them).</summary>
    public void ClearKept()
    {
        lock (_gate)
            _recent.Clear();
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_gate)
        {
            _recent.Enqueue(line);
            if (_recent.Count > KeptLines)
                _recent.Dequeue();
            var stamped = level == LogLevel.Info ? text : $"{level}: {text}";
            if (_console && (level != LogLevel.Info || _verbose))
            {
                if (level == LogLevel.Info)
                    Console.Out.WriteLine(stamped);
                else
                    Console.Error.WriteLine(stamped);
            }
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {stamped}");
        }
        LineWritten?.Invoke(line);
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();
}
