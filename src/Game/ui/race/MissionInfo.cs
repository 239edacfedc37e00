/*
 * Plays the reward panel in three steps that wait for one another. UpdateGUI fills in the parts
 * and, when effects are allowed, narrows the background to half; Animate then runs the reward
 * lines, widens the background and runs the total. UpdateGUI has to come first, because it stores
 * the width that Animate returns to.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The end screen's reward panel: the lines, then the panel widens, then the total.</summary>
public class MissionInfo : UIAnimableModule
{
    public MissionRewards? missionRewards;
    public TotalMissionReward? totalReward;
    public RectTransform? background;
    public float growTime = 0.3f;
    private float fullWidth;

    public override void UpdateGUI()
    {
        missionRewards?.UpdateGUI();
        totalReward?.UpdateGUI();
        if (background is { } bg && GraphicQualitySetting.CanShowVFX())
        {
            // The width is read before it is halved: 600 is stored, 300 is shown, and Animate
            // grows 300 back to 600.
            fullWidth = bg.SizeDelta.X;
            bg.SizeDelta = new Vector2(fullWidth / 2f, bg.SizeDelta.Y);
        }
    }

    public override IEnumerator Animate()
    {
        if (missionRewards is not null)
        {
            yield return missionRewards.Animate();
        }
        if (background is not null)
        {
            for (var t = 0f; t < growTime; t += Time.UnscaledDeltaTime)
            {
                background.SizeDelta = new Vector2(Mathf.Lerp(fullWidth / 2f, fullWidth, t / growTime), background.SizeDelta.Y);
                yield return null;
            }
            background.SizeDelta = new Vector2(fullWidth, background.SizeDelta.Y);
        }
        if (totalReward is not null)
        {
            yield return totalReward.Animate();
        }
    }
}
