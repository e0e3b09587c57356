namespace Glowpark.Desktop.Rendering;

/// <summary>A PNG to be written from the next drawn frame, and how it went.</summary>
internal sealed class ScreenshotRequest(string path)
{
    /// <summary>The file to write.</summary>
    public string Path { get; } = path;

    /// <summary>True once a frame was drawn while the request was pending.</summary>
    public bool Done { get; private set; }

    /// <summary>True when the file was written.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Records the outcome of the capture.</summary>
    public void Complete(bool succeeded)
    {
        Done = true;
        Succeeded = succeeded;
    }
}
