using System.Buffers;
using System.Globalization;
using System.Text;

namespace Glowpark.Engine.Services;

/// <summary>
/// The debug log: every line goes to the log file when one is given; the console (unless quiet) shows warnings and
/// errors, and the ordinary debug lines too when verbose; the latest lines are kept in memory so tests and tools
/// can read them. The file is rotated when it reaches its size limit: it becomes "NAME.1" (replacing an older one)
/// and a new file begins, so the two never hold more than twice the limit. Every line is escaped here, the one place
/// for it: text from outside (remote keys and values, file contents, paths, addresses, exception messages) may hold
/// newlines and terminal escapes, and no control character reaches the terminal, the file or the kept lines raw, so
/// a line is always one line.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 20_000;

    /// <summary>The size at which the log file is rotated, unless the constructor is told otherwise.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    // C0 and C1 controls (newlines, ESC, BEL, backspace...), DEL, the Unicode line and paragraph separators and the
    // bidirectional overrides and isolates, which reorder what a terminal or editor shows.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        "\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000A\u000B\u000C\u000D\u000E\u000F" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F" +
        "\u007F\u0080\u0081\u0082\u0083\u0084\u0085\u0086\u0087\u0088\u0089\u008A\u008B\u008C\u008D\u008E\u008F" +
        "\u0090\u0091\u0092\u0093\u0094\u0095\u0096\u0097\u0098\u0099\u009A\u009B\u009C\u009D\u009E\u009F" +
        "\u2028\u2029\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069");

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
            // A named pipe in the log's place would hold the start until something reads it; a device never fills.
            if (Files.FileKind.NotRegular(filePath) is { } kind)
                Warning($"Log: {filePath} is {kind}, not a regular file; this run's log is not written to a file.");
            else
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

    /// <summary>
    /// <paramref name="text"/> as one line that is safe to show: each control character, line separator or
    /// direction override becomes a visible escape (<c>\n</c>, <c>\r</c>, <c>\t</c>, else <c>\u001b</c> and its
    /// kin); text without any is returned as it is.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = text.AsSpan().IndexOfAny(Unsafe);
        if (first < 0)
            return text;
        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        foreach (var c in text.AsSpan(first))
        {
            if (!Unsafe.Contains(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return escaped.ToString();
    }

    /// <summary>
    /// Writes <paramref name="line"/> to standard error, escaped as the log's lines are: for what the game says
    /// before it has a log, or instead of one.
    /// </summary>
    public static void PrintError(string line) => Console.Error.WriteLine(Escape(line));

    private void Write(LogLevel level, string text)
    {
        text = Escape(text);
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
