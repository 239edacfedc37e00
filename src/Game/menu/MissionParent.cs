/*
 * Fills one mission card from a Mission and its number, and handles the tap that selects it.
 * UpdateMissionElement stores both values, so OnLocalize can repeat the fill in a new language.
 * The picture and its mirroring come from the number alone through PictureOf, while the zone comes
 * from the mission. SelectMission hands a playable mission to the shared MissionsZoneController
 * and lights this card's mark.
 */
using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>One mission card of the mission list: number, type, a piece of the zone's picture, and its marks.</summary>
public class MissionParent : Behaviour
{

    public int missionID;
    public Mission? thisMission;
    public bool needRotate;
    public Image? spMission;
    public Image? spMissionIcon;
    public GameObject? spSelected;
    public Text? lbMissionIndex;
    public Text? lbMissionType;
    public GameObject? completedElements;
    public GameObject? lockedElements;
    public RectTransform? rectTransform;

    protected override void Awake() => rectTransform ??= GetComponent<RectTransform>();

    /// <summary>
    /// A null mission returns before anything is stored or drawn, so a language change on a card
    /// not yet filled does nothing.
    /// </summary>
    public void UpdateMissionElement(Mission? mission, int missionID)
    {
        if (mission is null)
        {
            return;
        }
        thisMission = mission;
        this.missionID = missionID;
        completedElements?.SetActive(mission.IsComplete());
        lockedElements?.SetActive(!mission.IsPlayableMission());
        if (lbMissionType is not null)
        {
            lbMissionType.Value = Localization.Get(GetMissionKeyByType(mission.missionType));
        }
        if (spMissionIcon is not null)
        {
            spMissionIcon.Sprite = GUIUtils.instance?.GetSpriteByName(GetIconNameByType(mission.missionType))
                ?? Content.IconLibrary.Get(GetIconNameByType(mission.missionType));
        }
        if (lbMissionIndex is not null)
        {
            lbMissionIndex.Value = Localization.Get("str_mission") + " " + missionID.ToString(CultureInfo.InvariantCulture);
        }
        // Has to run before the rotation below, because it also updates needRotate.
        var sprite = GetMissionSprite();
        if (spMission is not null)
        {
            // When no sprite is found under that name, the card keeps the picture it has.
            spMission.Sprite = GUIUtils.instance?.GetSpriteByName(sprite) ?? spMission.Sprite;
            // Half a turn about the vertical axis shows the piece mirrored left to right.
            spMission.Transform.LocalRotation = needRotate ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        }
    }

    public void OnLocalize() => UpdateMissionElement(thisMission, missionID);

    /// <summary>
    /// The card's piece of the zone's picture: four pieces in order, then mirrored in reverse, so the cards of a
    /// zone read as one landscape.
    /// </summary>
    public string GetMissionSprite()
    {
        // Mission 3 gives piece 3 unmirrored, mission 6 gives 9 - 6 = 3 mirrored, and mission 15
        // gives 17 - 15 = 2 mirrored. Outside 1 to 15 the number itself is the piece and
        // needRotate keeps its last value.
        var (piece, rotate) = PictureOf(missionID);
        if (rotate is { } r)
        {
            needRotate = r;
        }
        var zone = thisMission?.zone ?? 0;
        return Content.ZonePictures.PictureName(zone, piece);
    }

    /// <summary>The picture piece and whether it is mirrored; null leaves the mirroring as it was.</summary>
    public static (int Piece, bool? Rotate) PictureOf(int missionID) => missionID switch
    {
        >= 1 and <= 4 => (missionID, false),
        >= 5 and <= 8 => (9 - missionID, true),
        >= 9 and <= 12 => (missionID - 8, false),
        >= 13 and <= 15 => (17 - missionID, true),
        _ => (missionID, null),
    };

    public static string GetMissionKeyByType(Mission.MissionType type) => type switch
    {
        Mission.MissionType.overtake_1 or Mission.MissionType.overtake_2 or Mission.MissionType.overtake_3 => "str_missions_gamemode_2",
        Mission.MissionType.distance_2 => "str_missions_gamemode_1",
        _ => "str_missions_gamemode_3",
    };

    /// <summary>
    /// The icon numbers don't follow the text keys: overtake missions pair icon 01 with gamemode_2,
    /// and distance_2 pairs icon 02 with gamemode_1.
    /// </summary>
    public static string GetIconNameByType(Mission.MissionType type) => type switch
    {
        Mission.MissionType.overtake_1 or Mission.MissionType.overtake_2 or Mission.MissionType.overtake_3 => "T_UI-MissionIcon_01_D",
        Mission.MissionType.distance_2 => "T_UI-MissionIcon_02_D",
        _ => "T_UI-MissionIcon_03_D",
    };

    /// <summary>The card's button; the list pre-selects with <paramref name="instant"/> true.</summary>
    public void SelectMission(bool instant)
    {
        var list = MissionsZoneController.instance;
        if (thisMission is null || list is null)
        {
            return;
        }
        // A locked card only asks for the notice; the list's selected mission and the marks stay
        // as they were.
        if (!thisMission.IsPlayableMission())
        {
            ShowBlockedAdvertising();
            return;
        }
        list.selectedMission = thisMission;
        if (rectTransform is not null)
        {
            list.RepositionElement(rectTransform, instant);
        }
        // Clears the marks first, so that this card's own, lit next, is the one left on.
        list.UnselectAll();
        spSelected?.SetActive(true);
    }

    public void ShowBlockedAdvertising() => MissionsZoneController.instance?.ShowBlockedAdvertising(false);
}
