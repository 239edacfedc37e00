using System.Collections;
using System.Text;
using Veltrix.Engine;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.Services;

/// <summary>
/// The desktop's cloud: the saved game is a second file in the data folder, named after the saved game and
/// replaced whole on every write. Open, read and commit answer on a later frame, as a platform would; a fault
/// can be set for each step so every branch of the cloud can be reached.
/// </summary>
public class FileCloudController : AbstractCloudController
{
    public const string TAG = "GPCloud";

    [Flags]
    public enum Fault
    {
        None = 0,
        Open = 1,
        Read = 2,
        Write = 4,
        /// <summary>The commit never answers, as when the platform loses the request.</summary>
        NoAnswer = 8,
    }

    public Fault faults;

    public string dataToSave = "";
    public TimeSpan playedTime;
    private Action? actionAfterOpen;
    private bool opened;

    /// <summary>The data folder of the running game, or another for tests.</summary>
    public string? directory;

    public string FilePath => Path.Combine(directory ?? EngineRuntime.Current.Prefs.DataDirectory, savedFileName + ".json");

    public override void Init(CloudManager manager)
    {
        Log.Info(TAG, "INICIALIZANDO NUBE!");
        base.Init(manager);
    }

    public override void LoadData() => SignIn(() =>
    {
        actionAfterOpen = LoadDataCallback;
        OpenSavedGame();
    });

    public override void SaveGame(string data, TimeSpan playedTime)
    {
        dataToSave = data;
        this.playedTime = playedTime;
        // The document carries the player's identifiers: its length is enough to follow the writes.
        Routine("Datos que voy a guardar: " + data.Length + " chars");
        SignIn(() =>
        {
            actionAfterOpen = SaveGameCallback;
            OpenSavedGame();
        });
    }

    private static void SignIn(Action then)
    {
        if (ManagerSocial.instance is { } social)
        {
            social.Login(then);
        }
        else
        {
            then();
        }
    }

    private void OpenSavedGame() => StartCoroutine(NextFrame(() => OnSavedGameOpened(!faults.HasFlag(Fault.Open))));

    public void OnSavedGameOpened(bool success)
    {
        if (success)
        {
            opened = true;
            Routine("Archivo abierto con exito");
            actionAfterOpen?.Invoke();
        }
        else
        {
            Log.Warning(TAG, "Error al abrir el archivo");
            if (cloudManager is not null)
            {
                cloudManager.saving = false;
            }
        }
    }

    private void LoadDataCallback() => StartCoroutine(NextFrame(() =>
    {
        if (!opened || faults.HasFlag(Fault.Read))
        {
            Log.Warning(TAG, "Ha ocurrido un error al leer la partida... :(");
            return;
        }
        string text;
        try
        {
            text = File.Exists(FilePath) ? File.ReadAllText(FilePath, Encoding.UTF8) : "";
        }
        catch (IOException e)
        {
            Log.Warning(TAG, "Ha ocurrido un error al leer la partida... :( " + e.GetType().Name);
            return;
        }
        Log.Info(TAG, "Exito al leer la partida! " + text.Length + " chars");
        FireOnGameLoaded(text);
        if (text.Length == 0)
        {
            // No cloud copy yet: the cloud state is known, and the first write creates it.
            CloudManager.canSave = true;
            return;
        }
        if (ManagerData.instance is { } hub)
        {
            hub.CheckCloudData(text);
        }
        else
        {
            CloudManager.canSave = true;
        }
    }));

    private void SaveGameCallback()
    {
        if (faults.HasFlag(Fault.NoAnswer))
        {
            return;
        }
        var data = dataToSave;
        StartCoroutine(NextFrame(() => OnSavedGameWritten(Commit(data))));
    }

    private bool Commit(string data)
    {
        if (faults.HasFlag(Fault.Write))
        {
            return false;
        }
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside it and moved over it, so a crash never leaves half a document.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, data, new UTF8Encoding(false));
            File.Move(temporary, path, true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void OnSavedGameWritten(bool success)
    {
        if (success)
        {
            Routine("Exito al guardar el juego!");
            actionAfterSave?.Invoke();
        }
        else
        {
            Log.Warning(TAG, "Ha ocurrido un error al guardar el juego... :(");
        }
        FireOnGameSaved();
        cloudManager?.LaunchOnFinishSave();
    }

    // Every save writes the cloud: its routine lines are kept to one write's worth a minute; failures always show.
    public const float ROUTINE_LOG_INTERVAL = 60f;
    private float routineLogUntil = float.NegativeInfinity;
    private float routineLogQuietFrom = float.NegativeInfinity;

    private void Routine(string line)
    {
        var now = Time.RealtimeSinceStartup;
        if (now >= routineLogQuietFrom + ROUTINE_LOG_INTERVAL)
        {
            // A new window: this write's lines (a second or so) show, the next minute's do not.
            routineLogQuietFrom = now;
            routineLogUntil = now + 1f;
        }
        if (now <= routineLogUntil)
        {
            Log.Info(TAG, line);
        }
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }
}
