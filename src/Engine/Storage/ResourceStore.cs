namespace Veltrix.Engine.Storage;

/// <summary>
/// Text assets by resource path ("Texts/Car_gameplay"), read from the content folder: the first of
/// ".json", ".txt" and ".csv" that exists. Names are relative and cannot leave the content folder.
/// Texts are read once and kept.
/// </summary>
public sealed class ResourceStore(string contentDirectory)
{
    private static readonly string[] extensions = [".json", ".txt", ".csv"];
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private string? fullContentDirectory;

    public string ContentDirectory { get; } = contentDirectory;

    /// <summary>The text of the resource, or null (logged once) when there is none or the name is refused.</summary>
    public string? LoadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (texts.TryGetValue(path, out var cached))
        {
            return cached;
        }
        string? text = null;
        var file = Resolve(path, reportMissing: true);
        if (file is not null)
        {
            try
            {
                // Detects and drops a byte order mark, which would trip JSON parsing later.
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WarnOnce(path, "Text resource '" + path + "' could not be read: " + e.Message);
            }
        }
        texts[path] = text;
        return text;
    }

    /// <summary>True when a text resource of that name exists.</summary>
    public bool Exists(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return texts.TryGetValue(path, out var cached) ? cached is not null : Resolve(path, reportMissing: false) is not null;
    }

    private string? Resolve(string path, bool reportMissing)
    {
        if (!IsRelativeName(path))
        {
            WarnOnce(path, "Refused resource name '" + path + "': names are relative to the content folder, without '..'.");
            return null;
        }
        var root = fullContentDirectory ??= Path.TrimEndingDirectorySeparator(Path.GetFullPath(ContentDirectory)) + Path.DirectorySeparatorChar;
        foreach (var extension in extensions)
        {
            var file = Path.GetFullPath(Path.Combine(root, path + extension));
            // Belt and braces over the name check: the resolved file must lie inside the content folder.
            if (file.StartsWith(root, StringComparison.Ordinal) && File.Exists(file))
            {
                return file;
            }
        }
        if (reportMissing)
        {
            WarnOnce(path, "No text resource '" + path + "' (.json, .txt or .csv) in " + ContentDirectory + ".");
        }
        return null;
    }

    private static bool IsRelativeName(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path[0] is '/' or '\\' || path.Contains('\0') ||
            (path.Length >= 2 && path[1] == ':'))
        {
            return false;
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }
        return true;
    }

    private void WarnOnce(string path, string message)
    {
        if (reported.Add(path))
        {
            Log.Warning("Resources", message);
        }
    }
}
