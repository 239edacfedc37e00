/*
 * Passes button presses from two race panels to the race controller and the running game.
 * GUIPnPause hides itself on resume and can be shown again, while GUIPnPreGameOver destroys itself
 * once the player continues or finishes. An extra life and a video both end in Continue, which
 * restarts the game, restores normal time and raises OnContinued before the panel is destroyed.
 * Meanwhile Update keeps the connection notice current.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>The older pause panel: resume (also the back key), restart, settings and exit.</summary>
public class GUIPnPause : Behaviour
{
    protected override void OnEnable() => BackButton.instance.AddAction(Resume);

    public void Resume()
    {
        GUI2GameController.instance?.ResumeGameCounter();
        GameObject.SetActive(false);
    }

    public void Restart() => GUI2GameController.instance?.RestartGame();

    public void OpenSettings() => GUIUtils.instance?.ShowSettings();

    public void Exit()
    {
        TimeManager.SetTimeScale(1f);
        GUI2GameController.instance?.GoToMenuFromGame();
    }
}

/// <summary>The older continue offer: an extra life while the car has one, else a video; or finish the race.</summary>
public class GUIPnPreGameOver : Behaviour
{
    public GameObject? wdNoConnection;
    public UiLabel? lbMessage;
    public GameObject? btContinueWithVideo;
    public GameObject? btContinueWithLive;

    private bool online = true;

    /// <summary>Raised when the race goes on, before the panel goes.</summary>
    public event Action? OnContinued;

    protected override void OnEnable()
    {
        var lives = PlayerScore.instance?.HaveLives() == true;
        btContinueWithVideo?.SetActive(!lives);
        btContinueWithLive?.SetActive(lives);
        FollowReachability(true);
    }

    protected override void Update() => FollowReachability(false);

    /// <summary>
    /// Force covers the first call: online starts true, so a working connection would count as
    /// unchanged and leave the notice as it was.
    /// </summary>
    private void FollowReachability(bool force)
    {
        var now = TimeManager.instance?.isInternetAvailable ?? true;
        if (force || now != online)
        {
            online = now;
            wdNoConnection?.SetActive(!online);
        }
    }

    public void ContinueWithLive()
    {
        // Lives are checked again at the press, so with none left it neither spends one nor
        // continues.
        if (PlayerScore.instance is not { } score || !score.HaveLives())
        {
            return;
        }
        score.LiveAway();
        Continue();
    }

    /// <summary>
    /// The race is marked and continued only inside the callback given to ShowReward; without a
    /// current race the mark is skipped, but Continue still runs.
    /// </summary>
    public void ContinueWithVideo() => KuvReceive.GetInstance().ShowReward(() =>
    {
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.isVideoContinueTriggered = true;
        }
        Continue();
    });

    public void Continue()
    {
        ManagerData.instance?.currentRace?.game?.Continue();
        TimeManager.SetTimeScale(1f);
        Log.Warning(nameof(GUIPnPreGameOver), "Continue transition to game snapshot...");
        OnContinued?.Invoke();
        Destroy(GameObject);
    }

    public void Finish()
    {
        GUI2GameController.instance?.GameOver();
        Destroy(GameObject);
    }
}
