using System.Text;
using Glowpark.Engine.Services;

namespace Glowpark.Desktop;

/// <summary>
/// Standard error for the command line's parser: its messages quote what was typed, which may hold newlines and
/// terminal escapes, so each piece of text is escaped as the log escapes its lines; only the parser's own line
/// ends pass through.
/// </summary>
internal sealed class EscapedErrorWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(GameLog.Escape(value.ToString()));

    public override void Write(string? value)
    {
        if (value is not null)
            inner.Write(GameLog.Escape(value));
    }

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void WriteLine() => inner.WriteLine();

    public override void WriteLine(string? value)
    {
        Write(value);
        inner.WriteLine();
    }

    public override void Flush() => inner.Flush();
}
