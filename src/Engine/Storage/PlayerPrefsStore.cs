using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Veltrix.Engine.Storage;

/// <summary>
/// The preferences of one runtime, kept in <see cref="FileName"/> in the data folder and loaded on first use.
/// The file is one JSON object; each key maps to its kind and value, keys in ordinal order:
/// <c>{"coins":{"t":"i","v":120},"name":{"t":"s","v":"Ana"},"volume":{"t":"f","v":0.8}}</c>
/// ("s" text, "i" 32-bit integer, "f" float in shortest round-trip form; a non-finite float is the string "NaN",
/// "Infinity" or "-Infinity"). The file is replaced atomically: written to a temporary file beside it, flushed
/// to disk, then renamed over it (over the file a symbolic link points at, when it is one). A file whose
/// structure cannot be read is kept aside, never overwritten; single damaged entries are dropped, named in the
/// log, and a copy of the file is kept aside.
/// </summary>
public sealed class PlayerPrefsStore(string dataDirectory)
{
    /// <summary>The name of the preferences file; persisted, never change it.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;

    // After a failed write, wait for the next change (or an explicit save) instead of failing every frame.
    private bool waitingForChange;
    private bool failureReported;

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool writesBlocked;

    public string DataDirectory { get; } = dataDirectory;

    /// <summary>Times the file has been written in this run.</summary>
    public int Writes { get; private set; }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath => Path.Combine(DataDirectory, FileName);

    /// <summary>Stores text under the key (null is stored as "").</summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>The text under the key, or the default when the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    /// <summary>Stores an integer under the key.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The integer under the key, or the default when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    /// <summary>Stores a float under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The float under the key, or the default when the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => Get(key) is not null;

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (values.Remove(key))
        {
            Changed();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count > 0)
        {
            values.Clear();
            Changed();
        }
    }

    /// <summary>Writes the file now (same as <see cref="Flush"/>).</summary>
    public void Save() => Flush();

    /// <summary>Writes the file when something changed since the last write; called at the end of each frame.</summary>
    public void FlushIfDirty()
    {
        if (loaded && dirty && !waitingForChange)
        {
            Write();
        }
    }

    /// <summary>Writes the file now; called on quit. Nothing is written when the preferences were never used.</summary>
    public void Flush()
    {
        if (loaded)
        {
            Write();
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        Changed();
    }

    private void Changed()
    {
        dirty = true;
        waitingForChange = false;
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        try
        {
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception e)
        {
            ReportWriteFailure(e);
            return;
        }
        if (!File.Exists(FilePath))
        {
            // First run.
            return;
        }
        Dictionary<string, object> read;
        List<(string Key, string Why)> dropped;
        try
        {
            (read, dropped) = Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e)
        {
            KeepAside(e.Message);
            return;
        }
        foreach (var (key, value) in read)
        {
            values[key] = value;
        }
        if (dropped.Count > 0)
        {
            KeepCopyOfDamaged(dropped, read.Count);
        }
    }

    private void KeepAside(string reason)
    {
        var aside = FreeAsideName();
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            Log.Warning("Prefs", FileName + " could not be read (" + reason + "); kept it as " + Path.GetFileName(aside) +
                                 " and started with defaults.");
        }
        catch (Exception e)
        {
            writesBlocked = true;
            failureReported = true;
            Log.Error("Prefs", FileName + " could not be read (" + reason + ") nor kept aside (" + e.Message +
                               "); preferences will not be saved this run, so the file is not lost.");
        }
    }

    private string FreeAsideName()
    {
        string aside;
        var n = 1;
        do
        {
            aside = FilePath + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            n++;
        }
        while (File.Exists(aside) || Directory.Exists(aside));
        return aside;
    }

    // The readable entries stay in play; the file as it was is copied aside so the dropped ones are not lost.
    private void KeepCopyOfDamaged(List<(string Key, string Why)> dropped, int kept)
    {
        var list = string.Join(", ", dropped.Select(static d => "'" + d.Key + "' (" + d.Why + ")"));
        var aside = FreeAsideName();
        try
        {
            File.Copy(FilePath, aside, overwrite: false);
            Log.Warning("Prefs", FileName + " had damaged entries; dropped " + list + ", kept the other " +
                                 kept.ToString(CultureInfo.InvariantCulture) + " and a copy of the file as " + Path.GetFileName(aside) + ".");
        }
        catch (Exception e)
        {
            writesBlocked = true;
            failureReported = true;
            Log.Error("Prefs", FileName + " had damaged entries (" + list + ") and could not be copied aside (" + e.Message +
                               "); preferences will not be saved this run, so the file is not lost.");
        }
    }

    private void Write()
    {
        if (writesBlocked)
        {
            return;
        }
        var target = FilePath;
        var temp = target + ".tmp";
        try
        {
            var bytes = Serialize();
            Directory.CreateDirectory(DataDirectory);
            // A linked file is replaced where the link points, so the link stays.
            target = WriteTarget();
            temp = target + ".tmp";
            ClearStaleTemp(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            Writes++;
            dirty = false;
            waitingForChange = false;
            failureReported = false;
        }
        catch (Exception e)
        {
            try
            {
                if (File.Exists(temp))
                {
                    File.Delete(temp);
                }
            }
            catch (Exception)
            {
                // The next successful write replaces it.
            }
            waitingForChange = true;
            ReportWriteFailure(e);
        }
    }

    /// <summary>The file a save replaces: the preferences file, or the file its symbolic link ends at.</summary>
    private string WriteTarget()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget is null)
        {
            return FilePath;
        }
        var final = info.ResolveLinkTarget(returnFinalTarget: true)
            ?? throw new IOException(FileName + " is a link that cannot be followed");
        if (final is DirectoryInfo || Directory.Exists(final.FullName))
        {
            throw new IOException(FileName + " links to a folder");
        }
        return final.FullName;
    }

    // A leftover from an interrupted save (or anything else in its place) would stop every save from here on.
    private static void ClearStaleTemp(string temp)
    {
        var info = new FileInfo(temp);
        if (info.LinkTarget is not null || File.Exists(temp))
        {
            File.Delete(temp);
        }
        else if (Directory.Exists(temp))
        {
            if (Directory.EnumerateFileSystemEntries(temp).Any())
            {
                var aside = temp + ".stale-" + Guid.NewGuid().ToString("N")[..8];
                Directory.Move(temp, aside);
                Log.Warning("Prefs", "A folder stood in the way of saving as " + Path.GetFileName(temp) + "; moved it to " + Path.GetFileName(aside) + ".");
            }
            else
            {
                Directory.Delete(temp);
            }
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (failureReported)
        {
            return;
        }
        failureReported = true;
        Log.Error("Prefs", "Could not save preferences to " + FilePath + " (" + e.Message +
                           "); values stay in memory and are saved when writing works again.");
    }

    // Kept between writes: a game that stores a record every few seconds writes the file as often.
    private readonly ArrayBufferWriter<byte> serialized = new(4096);
    private readonly List<string> sortedKeys = [];
    private Utf8JsonWriter? jsonWriter;

    private ArrayBufferWriter<byte> Serialize()
    {
        var buffer = serialized;
        buffer.ResetWrittenCount();
        var writer = jsonWriter ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = MinimalJsonEncoder.Instance });
        writer.Reset(buffer);
        var keys = sortedKeys;
        keys.Clear();
        foreach (var key in values.Keys)
        {
            keys.Add(key);
        }
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            writer.WriteStartObject(key);
            switch (values[key])
            {
                case string s:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", s);
                    break;
                case int i:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", i);
                    break;
                case float f:
                    writer.WriteString("t", "f");
                    if (float.IsFinite(f))
                    {
                        writer.WriteNumber("v", f);
                    }
                    else
                    {
                        writer.WriteString("v", f.ToString(CultureInfo.InvariantCulture));
                    }
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        return buffer;
    }

    /// <summary>
    /// The readable entries, and the keys of those left out with why. Bytes that are not UTF-8 spoil only the
    /// entry they sit in; a file whose structure does not parse throws.
    /// </summary>
    private static (Dictionary<string, object> Values, List<(string Key, string Why)> Dropped) Parse(byte[] bytes)
    {
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var text = bytes[start..];
        var badBytes = MaskInvalidUtf8(text);
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("the root is not an object");
        }
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        var dropped = new List<(string Key, string Why)>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var from = reader.TokenStartIndex;
            var key = reader.GetString() ?? "";
            reader.Read();
            using var value = JsonDocument.ParseValue(ref reader);
            var to = reader.BytesConsumed;
            if (badBytes.Exists(b => b >= from && b < to))
            {
                result.Remove(key);
                dropped.Add((key, "not UTF-8"));
            }
            else if (ParseValue(value.RootElement) is { } parsed)
            {
                result[key] = parsed;
            }
            else
            {
                result.Remove(key);
                dropped.Add((key, "not a value of its kind"));
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new FormatException("the file does not end where its object does");
        }
        return (result, dropped);
    }

    // Each byte of an invalid UTF-8 sequence becomes '?', in place, so offsets still name the entry it spoils.
    private static List<long> MaskInvalidUtf8(byte[] text)
    {
        var bad = new List<long>();
        var i = 0;
        while (i < text.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(text.AsSpan(i), out _, out var used) == OperationStatus.Done)
            {
                i += used;
                continue;
            }
            for (var k = 0; k < used; k++)
            {
                text[i + k] = (byte)'?';
                bad.Add(i + k);
            }
            i += Math.Max(1, used);
        }
        return bad;
    }

    private static object? ParseValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("t", out var t) || !entry.TryGetProperty("v", out var v))
        {
            return null;
        }
        return (t.ValueKind == JsonValueKind.String ? t.GetString() : null) switch
        {
            "s" when v.ValueKind == JsonValueKind.String => v.GetString(),
            "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => i,
            "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) => f,
            "f" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float,
                CultureInfo.InvariantCulture, out var f) && !float.IsFinite(f) => f,
            _ => null,
        };
    }
}
