using System.Text;
using System.Text.Json;
using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>Where built analytics events go.</summary>
public interface IAnalyticsSink
{
    void Send(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>
/// The desktop's analytics back end: one JSON line per event in a file of the data folder, for a developer to
/// read. Nothing leaves the machine.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string? path = null) : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private bool failed;

    public string FilePath => path ?? Path.Combine(EngineRuntime.Current.Prefs.DataDirectory, FILE_NAME);

    public static string ToJsonLine(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.CurrentCulture));
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Send(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (failed)
        {
            return;
        }
        try
        {
            var file = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.AppendAllText(file, ToJsonLine(eventName, parameters) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then quiet: analytics never disturbs the game.
            failed = true;
            Log.Warning("Analytics", "analytics file unavailable: " + e.GetType().Name);
        }
    }
}
