/*
 * Drives the campaign's zone map and mission list inside a rig built with a chosen set of
 * completed missions, and checks what the player would see. A test opens the map first, reaches
 * the list through the map's continue action or a zone's own button, and then steps the host
 * before it reads the cards. Cards stand in the same order as the zone's missions, so one index
 * serves for both. The picture rule is also checked by itself, without a rig.
 */
using System.Numerics;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

public sealed class MissionListTests
{
    [Fact]
    public void TheCurrentMissionIsSelectedCentredAndGlowingAndPlayStartsItOnce()
    {
        // No zone is finished and three missions of zone 1 are done, so the fourth is the current
        // one. That is why index 3 is used for both the card and the mission.
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([], partly: (1, 3)));
        rig.OpenMap();
        rig.Map.Continue(false);
        rig.Host.Step();
        var fourth = rig.List.scrollElements[3];

        Assert.Equal(MainMenuController.ScreenFlow.MissionSelect, rig.Menu.actualScreen);
        Assert.Same(rig.Zone(1)[3], rig.List.selectedMission);
        Assert.True(fourth.spSelected!.ActiveSelf);
        Assert.True(fourth.GetComponentInChildren<GlowController>(true)!.GameObject.ActiveSelf);
        // Comparing the two centres to one decimal place shows that the list really scrolled to
        // the card and did not merely mark it as selected.
        Assert.Equal(ScrollCentringX(rig.List.target!), ScrollCentringX(fourth.rectTransform!), 1);
        Assert.True(rig.List.rewardReference!.ActiveSelf);
        Assert.Equal("3 / 10", rig.List.missionProgress!.Value);
        Assert.Equal("Tokyo", rig.List.cityTitle!.Value);
        Assert.Equal("1,500", rig.List.lbRewardAmount!.Value);

        // A locked card answers with the notice and keeps the selection.
        rig.List.scrollElements[5].SelectMission(false);
        Assert.Same(rig.Zone(1)[3], rig.List.selectedMission);
        Assert.True(rig.List.flagBlockedShow);
        Assert.True(fourth.spSelected.ActiveSelf);

        rig.List.PlayMission();
        rig.List.PlayMission();
        rig.Host.RunUntil(() => rig.RaceLoads > 0, 120, "the race to load");
        // The wait above ends at the first load. Ten more frames give a second load, if the
        // repeated play call had started one, time to raise the count.
        rig.Host.RunFrames(10);
        Assert.Equal(1, rig.RaceLoads);
        Assert.Same(rig.Zone(1)[3], rig.Hub.currentRace!.game);
        Assert.Same(rig.Zone(1)[3], rig.Managers.Profile.PlayingMission);
    }

    [Fact]
    public void ACompletedZoneSelectsItsLastMissionWithoutGlowOrReward()
    {
        // Zone 1 is named in both lists here. With the first list alone, as in the next test, its
        // reward pop-up is asked for.
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([1], [1]));
        rig.OpenMap();
        rig.Screens.zones[0].OpenSelectedZone(false);
        rig.Host.Step();

        Assert.Same(rig.Zone(1)[^1], rig.List.selectedMission);
        Assert.DoesNotContain(rig.List.scrollElements, c => c.GetComponentInChildren<GlowController>(true)!.GameObject.ActiveSelf);
        Assert.False(rig.List.rewardReference!.ActiveSelf);
        Assert.False(rig.List.emptyReference!.ActiveSelf);
    }

    [Fact]
    public void BackFromTheListReopensTheMapAndAskedRewardsWaitUntilClaimed()
    {
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([1]));
        rig.OpenMap();
        rig.Menu.ClosePopUp(); // not claimed: closed by the back control
        rig.Host.RunSeconds(0.5f);
        rig.Screens.zones[0].OpenSelectedZone(false);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1, rig.RewardPopUp?.zoneID); // the list asks again

        rig.Menu.ClosePopUp();
        rig.Host.RunSeconds(0.5f); // a pop-up still fading out is not opened again
        rig.Map.HideSelectMissions();
        rig.Host.RunSeconds(0.5f);
        Assert.False(rig.List.canvas!.Enabled);
        Assert.True(rig.Map.canvas!.Enabled);
        Assert.Equal(1, rig.RewardPopUp?.zoneID); // and the map on reopening
    }

    // mission number within the zone -> picture piece, mirrored (null: left as it was)
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(4, 4, false)]
    [InlineData(5, 4, true)]
    [InlineData(6, 3, true)]
    [InlineData(8, 1, true)]
    [InlineData(9, 1, false)]
    [InlineData(12, 4, false)]
    [InlineData(13, 4, true)]
    [InlineData(15, 2, true)]
    [InlineData(16, 16, null)]
    public void PicturePiecesRunInOrderThenMirroredBackwards(int missionID, int piece, bool? mirrored)
    {
        // Pieces go up from 1 to 4 unmirrored, come back from 4 to 1 mirrored, and start again at
        // mission 9. Mission 6 is the second on the way back, so it gets piece 3 mirrored. Mission
        // 16 leaves the pattern and carries no mirror value.
        Assert.Equal((piece, mirrored), MissionParent.PictureOf(missionID));
    }

    [Fact]
    public void CardsShowTheirTypeNumberAndAPictureThatExists()
    {
        using var rig = new ZoneMapRig();
        rig.OpenMap();
        rig.Screens.zones[0].OpenSelectedZone(false);
        rig.Host.Step();
        var zone = rig.Zone(1);
        for (var i = 0; i < zone.Count; i++)
        {
            var card = rig.List.scrollElements[i];
            var (piece, mirrored) = MissionParent.PictureOf(i + 1);
            Assert.Equal("T_UI-Zone01_0" + piece + "_D", card.spMission!.Sprite!.Name);
            // Comparing with true turns a null mirror value into false, so a card without one is
            // expected to keep the identity rotation.
            Assert.Equal(mirrored == true, card.spMission.Transform.LocalRotation != Quaternion.Identity);
            Assert.Equal("MISSION " + (i + 1), card.lbMissionIndex!.Value);
            Assert.NotNull(card.spMissionIcon!.Sprite);
        }
        var distance2 = zone.First(m => m.missionType == Mission.MissionType.distance_2);
        // The mission's place in the zone is also its card's place in the list, which is how the
        // card of a given type is found.
        var card2 = rig.List.scrollElements[zone.IndexOf(distance2)];
        Assert.Equal("CHECKPOINTS", card2.lbMissionType!.Value);
        Assert.Equal("T_UI-MissionIcon_02_D", MissionParent.GetIconNameByType(Mission.MissionType.distance_2));
        Assert.True(rig.List.scrollElements[zone.Count - 1].lockedElements!.ActiveSelf);
        Assert.False(rig.List.scrollElements[0].lockedElements!.ActiveSelf);
    }

    private static float ScrollCentringX(Veltrix.Engine.UI.RectTransform rect) => ScrollCentring.X(rect);
}
