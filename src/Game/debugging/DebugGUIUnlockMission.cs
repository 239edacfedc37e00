using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Debugging;

/// <summary>A developer button's action: completes the campaign mission at list position 1.</summary>
public class DebugGUIUnlockMission : Behaviour
{
    public const int MISSION_INDEX = 1;

    public void UnlockMission()
    {
        // A bypass of the campaign: never in a release build.
        if (!DevelopmentBuild.IsOn)
        {
            return;
        }
        ManagerData.instance?.campaignQuery?.UnlockMission(MISSION_INDEX);
    }
}
