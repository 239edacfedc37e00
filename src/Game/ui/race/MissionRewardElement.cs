/*
 * Fills one reward line and fades it in while its title slides to its place. ValueOf maps the
 * line's kind to an amount from the current race, and UpdateGUI writes that amount and sets the
 * starting alpha. Animate then brings the line from transparent to opaque in real time and leaves
 * the title where it found it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>One line of the end screen: where part of the reward came from, as a plain number.</summary>
public class MissionRewardElement : UIAnimableModule
{
    public enum Reward
    {
        Distance = 0,
        Overtakes = 1,
        HighSpeed = 2,
        OppositeDirection = 3,
        Checkpoints = 4,
        Mission = 5,
    }

    public Reward reward;
    public Text? titleText;
    public Text? countText;
    public float fadeTime = 0.25f;
    public float titleOffset = 60f;
    private CanvasGroup? group;

    /// <summary>The line's amount for the current race; null for a value outside the list.</summary>
    public static int? ValueOf(Reward reward)
    {
        var race = ManagerData.instance?.currentRace;
        var game = race?.game;
        if (game is null)
        {
            return null;
        }
        // The mission reward comes from the race itself and the others from its game. A game that
        // isn't null proves there is a race, so the null-forgiving access holds.
        return reward switch
        {
            Reward.Distance => game.GetDistanceCurrency(),
            Reward.Overtakes => game.GetOvertakeCurrency(),
            Reward.HighSpeed => game.GetHighSpeedCurrency(),
            Reward.OppositeDirection => game.GetOppositeDirectionCurrency(),
            Reward.Checkpoints => game.GetCheckpointsCurrency(),
            Reward.Mission => race!.GetMissionReward(),
            _ => null,
        };
    }

    public override void UpdateGUI()
    {
        // A null amount leaves the label's text unchanged; zero is written as 0.
        if (countText is not null && ValueOf(reward) is { } value)
        {
            countText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        // With effects allowed the line starts invisible and depends on Animate to appear; without
        // them it is fully visible at once.
        group.Alpha = GraphicQualitySetting.CanShowVFX() ? 0f : 1f;
    }

    public override IEnumerator Animate()
    {
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        var titleRect = titleText?.GetComponent<RectTransform>();
        var place = titleRect?.AnchoredPosition ?? Vector2.Zero;
        // The title starts 60 units to the left by default: placed at X 100, it moves from 40 to
        // 100.
        var from = place - new Vector2(titleOffset, 0f);
        for (var t = 0f; t < fadeTime; t += Time.UnscaledDeltaTime)
        {
            var f = t / fadeTime;
            group.Alpha = f;
            if (titleRect is not null)
            {
                titleRect.AnchoredPosition = Vector2.Lerp(from, place, f);
            }
            yield return null;
        }
        group.Alpha = 1f;
        if (titleRect is not null)
        {
            titleRect.AnchoredPosition = place;
        }
    }
}
