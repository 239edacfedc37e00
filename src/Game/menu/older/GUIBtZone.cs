using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Menu;

/// <summary>A zone badge of the older mode family: the zone's number, and a lock while its campaign is locked.</summary>
public class GUIBtZone : Behaviour
{
    public UiSprite? spBackground;
    public UiSprite? spLocked;
    public UiLabel? label;
    public GameMode? gameMode;
    public GUIPnGameMode? guiPnGameMode;
    public Mission.MissionZone zone;

    /// <summary>Binds the badge to its zone's campaign as it stands now.</summary>
    public void Refresh()
    {
        // The data holds no campaign rule objects; the zone's own lock stands in for the campaign's.
        var mode = ManagerData.instance?.GetGameModeByType(Race.gameMode.Campaign).OfType<CampaignMode>().FirstOrDefault(m => m.missionZone == zone)
            ?? new CampaignMode(!ZonesSelectController.IsZoneLocked((int)zone + 1), Race.gameMode.Campaign, zone);
        Init(mode, guiPnGameMode);
    }

    public void Init(GameMode mode, GUIPnGameMode? panel)
    {
        gameMode = mode;
        guiPnGameMode = panel;
        if (label is not null)
        {
            label.Value = (mode as CampaignMode)?.GetMissionZoneIndex() ?? "";
        }
        CheckSelection();
    }

    public void CheckSelection() => spLocked?.GameObject.SetActive(gameMode is { unlocked: false });
}
