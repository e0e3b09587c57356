namespace Glowpark.Engine.Prefs;

/// <summary>The preference store file could not be opened, read or written; the message names the file.</summary>
public sealed class PreferenceStoreException : Exception
{
    /// <summary>An error about the store at <paramref name="filePath"/>.</summary>
    public PreferenceStoreException(string message, string filePath, Exception? innerException = null)
        : base(message, innerException)
    {
        FilePath = filePath;
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }
}
