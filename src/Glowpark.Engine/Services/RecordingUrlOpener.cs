namespace Glowpark.Engine.Services;

/// <summary>Remembers the addresses it was asked to open instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
