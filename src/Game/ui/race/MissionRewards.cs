/*
 * Passes UpdateGUI and Animate on to the reward elements in list order; Animate yields one
 * element's routine at a time, so a line waits for the one before it.
 */
using System.Collections;

namespace Veltrix.Game.UI;

/// <summary>The reward lines, filled together and shown one after another.</summary>
public class MissionRewards : UIAnimableModule
{
    public List<MissionRewardElement> rewardElements = [];

    public override void UpdateGUI()
    {
        foreach (var element in rewardElements)
        {
            element.UpdateGUI();
        }
    }

    public override IEnumerator Animate()
    {
        foreach (var element in rewardElements)
        {
            yield return element.Animate();
        }
    }
}
