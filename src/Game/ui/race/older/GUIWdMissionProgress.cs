using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The older goal counter: the goal's title and how far the race has got towards it.</summary>
public class GUIWdMissionProgress : Behaviour
{
    public UiLabel? lbGoalTitle;
    public UiLabel? lbGoalValue;

    public void Refresh(IGame game)
    {
        if (lbGoalTitle is not null)
        {
            lbGoalTitle.Value = game.GetGoalTitle();
        }
        if (lbGoalValue is not null)
        {
            lbGoalValue.Value = game.GetGoalValue();
        }
    }
}
