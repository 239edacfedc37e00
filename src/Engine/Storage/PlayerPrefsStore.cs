namespace Veltrix.Engine.Storage;

/// <summary>The preferences of one runtime, kept in one file of the data folder.</summary>
public sealed class PlayerPrefsStore(string dataDirectory)
{
    public string DataDirectory { get; } = dataDirectory;

    /// <summary>Writes the file when something changed since the last write.</summary>
    public void FlushIfDirty()
    {
    }

    /// <summary>Writes the file now.</summary>
    public void Flush()
    {
    }
}
