using System.Globalization;

namespace Glowpark.Engine.Services;

/// <summary>
/// The debug log: every line goes to the log file when one is given; the console (unless quiet) shows warnings and
/// errors, and the ordinary debug lines too when verbose; the latest lines are kept in memory so tests and tools
/// can read them. The file is rotated when it reaches its size limit: it becomes "NAME.1" (replacing an older one)
/// and a new file begins, so the two never hold more than twice the limit.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 20_000;

    /// <summary>The size at which the log file is rotated, unless the constructor is told otherwise.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _recent = new();
    private readonly bool _console;
    private readonly bool _verbose;
    private readonly long _maxFileBytes;
    private StreamWriter? _file;

    /// <summary>
    /// A log writing to <paramref name="filePath"/> when given, rotating the file at <paramref name="maxFileBytes"/>,
    /// and, when <paramref name="console"/> is set, warnings and errors to the console (every line with
    /// <paramref name="verbose"/>).
    /// </summary>
    public GameLog(bool console = true, string? filePath = null, long maxFileBytes = DefaultMaxFileBytes, bool verbose = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        _console = console;
        _verbose = verbose;
        _maxFileBytes = maxFileBytes;
        if (filePath is not null)
        {
            filePath = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            FilePath = filePath;
            _file = OpenFile();
        }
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

    public void Warning(string text) => Write(LogLevel.Warning, text);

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
            WriteToFile(stamped);
        }
        LineWritten?.Invoke(line);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void WriteToFile(string text)
    {
        if (_file is null)
            return;
        try
        {
            if (_file.BaseStream.Length >= _maxFileBytes)
            {
                _file.Dispose();
                _file = null;
                _file = OpenFile();
            }
            // The time is written straight into the file's buffer, so a line logged in play makes no string; one
            // flush a line keeps each whole line on disk before the next.
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out var length, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
            _file.Write(stamp[..length]);
            _file.Write(' ');
            _file.WriteLine(text);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written (a full disk) must not stop the game; the kept lines still hold it.
        }
    }

    /// <summary>Opens the file for appending, first moving it aside when it has reached the limit.</summary>
    private StreamWriter OpenFile()
    {
        var path = FilePath!;
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= _maxFileBytes)
            File.Move(path, path + ".1", overwrite: true);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
    }
}
