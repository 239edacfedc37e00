using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Services;

/// <summary>The games service's leaderboards: a score report under a board's id and the boards' screens.</summary>
public abstract class AbstractLeaderboardController
{
    public abstract void UploadScore(int score, string key);

    public abstract void ShowLeaderboards();

    public abstract void ShowLeaderboad(string key);
}

/// <summary>
/// The desktop's leaderboards: the best score of each board is kept in the preferences under the board's id,
/// and the screen lists them.
/// </summary>
public sealed class LocalLeaderboardController : AbstractLeaderboardController
{
    public const string KEY_PREFIX = SaveKeys.LeaderboardPrefix;

    /// <summary>Opens the boards' screen; the menu sets it (nothing shows without a menu).</summary>
    public static Action? ShowScreen;

    public static int GetBest(string key) => PlayerPrefs.GetInt(KEY_PREFIX + key, 0);

    public override void UploadScore(int score, string key)
    {
        // A board without an id is no board: nothing is reported.
        if (key.Length == 0 || score <= GetBest(key))
        {
            return;
        }
        PlayerPrefs.SetInt(KEY_PREFIX + key, score);
    }

    public override void ShowLeaderboards()
    {
        if (ManagerSocial.instance is { } social && !social.IsUserAuthenticated())
        {
            social.Login(() =>
            {
                PlayerData.instance?.UploadRecordsToLeaderboards();
                ShowScreen?.Invoke();
            });
            return;
        }
        ShowScreen?.Invoke();
    }

    public override void ShowLeaderboad(string key) => ShowScreen?.Invoke();
}

/// <summary>One game mode's board.</summary>
public sealed class Leaderboard(Race.gameMode gameMode, AbstractLeaderboardController leaderboardController)
{
    public string key = SocialQuery.GetKeyLeaderboardByGameMode(gameMode);
    public AbstractLeaderboardController leaderboardController = leaderboardController;

    public Race.gameMode gameMode { get; set; } = gameMode;

    public void UploadScore(int score) => leaderboardController.UploadScore(score, key);

    public void ShowLeaderboard()
    {
        if (ManagerSocial.instance is { } social && !social.IsUserAuthenticated())
        {
            social.Login(() =>
            {
                PlayerData.instance?.UploadRecordsToLeaderboards();
                leaderboardController.ShowLeaderboad(key);
            });
            return;
        }
        leaderboardController.ShowLeaderboad(key);
    }
}

/// <summary>One board per game mode, in the modes' order, sharing one controller.</summary>
public sealed class SocialQuery
{
    private static SocialQuery? shared;

    /// <summary>The one set of boards of the run.</summary>
    public static SocialQuery Shared => shared ??= new SocialQuery();

    public readonly AbstractLeaderboardController leaderboardController;
    public readonly Leaderboard[] leaderboards;

    public SocialQuery(AbstractLeaderboardController? controller = null)
    {
        leaderboardController = controller ?? new LocalLeaderboardController();
        leaderboards = [.. Enum.GetValues<Race.gameMode>().Select(mode => new Leaderboard(mode, leaderboardController))];
    }

    /// <summary>Each mode's own board id: every mode reports to its board, never all to one.</summary>
    public static string GetKeyLeaderboardByGameMode(Race.gameMode mode) => mode switch
    {
        Race.gameMode.EndlessMode => "veltrix_endless_mode",
        Race.gameMode.TimeAttack => "veltrix_time_attack_mode",
        Race.gameMode.FreeMode => "veltrix_free_mode",
        Race.gameMode.OvertakeMode => "veltrix_overtake_mode",
        Race.gameMode.Campaign => "veltrix_campaign_mode",
        _ => "veltrix_no_mode",
    };

    public Leaderboard? GetLeaderboardByGameMode(Race.gameMode mode) => Array.Find(leaderboards, b => b.gameMode == mode);

    public void ShowLeaderboad(Race.gameMode mode) => GetLeaderboardByGameMode(mode)?.ShowLeaderboard();

    public void ShowLeaderboards() => leaderboardController.ShowLeaderboards();
}
