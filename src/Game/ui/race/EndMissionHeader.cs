/*
 * Fills the end screen's title and result line from the current race, then fades the result in.
 * UpdateGUI sets the texts and hides the result, and Animate raises its alpha over fadeTime in
 * unscaled time.
 */
using System.Collections;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>The end screen's title and result.</summary>
public class EndMissionHeader : UIAnimableModule
{
    public Text? missionName;
    public Text? missionStatus;
    public CanvasGroup? statusCanvasGroup;
    public float fadeTime = 0.3f;

    public override void UpdateGUI()
    {
        var race = ManagerData.instance?.currentRace;
        // With no current race this is false, so the status below falls through to the game over
        // text.
        var training = race?.Gamemode == Race.gameMode.EndlessMode;
        if (missionName is not null)
        {
            missionName.Value = MissionTexts.CurrentMission is { } mission ? mission.GetMissionZoneName()
                : training ? Localization.Get("str_training") : "";
        }
        if (missionStatus is not null)
        {
            // Training is tested first, so an endless run gets its own text whatever
            // successfullMission says.
            missionStatus.Value = Localization.Get(training ? "str_freemode_finish"
                : race?.successfullMission == true ? "str_completed" : "str_game_over");
        }
        if (statusCanvasGroup is not null)
        {
            statusCanvasGroup.Alpha = 0f;
        }
    }

    public override IEnumerator Animate()
    {
        // Without a group there is nothing to fade, and ending at once lets the caller go on to
        // the next module.
        if (statusCanvasGroup is null)
        {
            yield break;
        }
        for (var t = 0f; t < fadeTime; t += Time.UnscaledDeltaTime)
        {
            statusCanvasGroup.Alpha = t / fadeTime;
            yield return null;
        }
        statusCanvasGroup.Alpha = 1f;
    }
}
