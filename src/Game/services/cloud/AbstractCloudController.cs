/*
 * Holds what a cloud back end shares with its CloudManager: Init must come first, as it sets the
 * manager and file name, then subclasses read and write, and static events announce the results.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>The platform side of the cloud copy: reads it once, writes it, and reports back to the manager.</summary>
public abstract class AbstractCloudController : Behaviour
{
    public const string APPLICATION_ID = "com.zor.veltrix";
    public const string SAVED_GAME_SUFFIX = "_saved_game";

    public string savedFileName = "";
    public CloudManager? cloudManager;
    public Action? actionAfterSave;

    public static event Action? OnGameSaved;
    public static event Action<string>? OnGameLoaded;

    public virtual void Init(CloudManager manager)
    {
        cloudManager = manager;
        savedFileName = APPLICATION_ID + SAVED_GAME_SUFFIX;
    }

    public abstract void SaveGame(string data, TimeSpan playedTime);

    public abstract void LoadData();

    public void SetActionAfterSave(Action? action) => actionAfterSave = action;

    /// <summary>
    /// C# lets only the declaring class raise an event, so subclasses go through these two methods.
    /// </summary>
    public static void FireOnGameSaved() => OnGameSaved?.Invoke();

    public static void FireOnGameLoaded(string data) => OnGameLoaded?.Invoke(data);
}
